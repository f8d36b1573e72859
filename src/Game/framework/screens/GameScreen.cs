using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.GameScreens;

/// <summary>A full-screen page of a scene; a state named after its <see cref="ScreenID"/>.</summary>
public class GameScreen : Component, IState
{
    /// <summary>Which page this is; set in scene data.</summary>
    public ScreenID id;

    /// <summary>The machine that registered the page, when it is a page machine.</summary>
    protected MultiStateMachine<GameScreen>? stateMachine;

    public enum ScreenID
    {
        None = 0,
        ModeSelect = 1,
        NormalChapter = 2,
        Normal = 3,
        Big = 4,
        Garden = 5,
        LivingRoom = 6,
        BedRoom = 7,
        Collection = 8,
        Store = 9,
    }

    public ScreenID ID => id;

    public string Name() => id.ToString();

    public virtual void Init(object stateMachine) =>
        this.stateMachine = stateMachine as MultiStateMachine<GameScreen>;

    public virtual void Enter(object[]? args) => SceneObject.SetActive(true);

    public virtual void Exit(object[]? args) => SceneObject.SetActive(false);

    /// <summary>The page's answer to the back key; pages that have one override it.</summary>
    public virtual void Escape()
    {
    }
}
