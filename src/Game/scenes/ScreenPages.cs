using Quillbrook.GameScreens;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The pages of a scene's page machine, as the builders make them.</summary>
public static class ScreenPages
{
    /// <summary>A hidden page of type <typeparamref name="T"/> over the whole of <paramref name="pages"/>, named after its id.</summary>
    public static T Page<T>(SceneObject pages, GameScreen.ScreenID id)
        where T : GameScreen, new()
    {
        var o = Kit.Stretch(pages, id.ToString());
        o.SetActive(false);
        var page = o.AddComponent<T>();
        page.id = id;
        return page;
    }
}
