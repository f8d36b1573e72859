using Quillbrook.GameScreens;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The stage selection scene's controller: which page it opens first.</summary>
public sealed class StageSelectController : Component
{
    public const string SCENE_NAME = "StageSelect";

    /// <summary>The page the scene opens on, handed over by the scene change that led here.</summary>
    public static GameScreen.ScreenID START_SCREEN_ID = GameScreen.ScreenID.ModeSelect;
}
