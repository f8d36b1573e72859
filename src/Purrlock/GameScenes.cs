using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The scenes the executable knows and the one it starts with.</summary>
public static class GameScenes
{
    public const string Start = "Start";

    public static void Boot(Runtime runtime)
    {
        runtime.Scenes.Register(Start, TitleScene.Build);
        runtime.Scenes.LoadScene(Start);
    }
}
