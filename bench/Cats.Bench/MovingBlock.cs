using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Bench;

/// <summary>
/// The game's own host with next to nothing to draw: one small block gliding to and fro, so that
/// every frame changes and is drawn. It tells the host's own cost from the cats'.
/// </summary>
internal sealed class MovingBlock : Component
{
    public static void Build(Runtime _)
    {
        var camera = SceneObject.Create("camera", null).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var block = SceneObject.Create("block", null);
        var picture = new Texture(2, 2, "block");
        picture.Apply();
        block.AddComponent<SpriteRenderer>().Sprite = new Sprite(picture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2f);
        block.AddComponent<MovingBlock>();
    }

    protected override void Update() => Transform.Position = new Vector3(2f * MathF.Sin((float)Time.Time), 0, 0);
}
