using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// The home's garden with the player's cats in it and nothing else, opened with --cat-room: for
/// looking at the cats (and measuring them) without the game around them. It shows as many cats as
/// the player has unlocked, six at most.
/// </summary>
public static class CatRoomScene
{
    public const string SCENE_NAME = "CatRoom";

    public static void Build(Scene scene)
    {
        // The catalogue, as the start scene would have it: the player's solved stages unlock the cats.
        var catalogue = new SceneObject("NonogramMgr", scene).AddComponent<NonogramMgr>();
        catalogue.normalStageXml = StageAssets.LoadNormalStageXml();
        catalogue.LoadNormalStages();
        catalogue.LoadCompleteData();
        var world = new SceneObject("Garden", scene);
        var camera = world.AddComponent<Camera>();
        camera.BackgroundColor = Theme.Cream;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var garden = HomeRoomReader.Load(GameScreen.ScreenID.Garden);
        MainScene.RoomPicture(world, garden, Furniture.Load()).SetActive(true);

        var canvas = Kit.Canvas(scene, "Garden Canvas", 0).SceneObject;
        var templates = new SceneObject("Cat Templates", scene);
        templates.SetActive(false);
        var rooms = CatRooms.Build(world, canvas, CatTemplates.BuildAll(templates));
        rooms.firstRoom = garden.Cats;
    }
}
