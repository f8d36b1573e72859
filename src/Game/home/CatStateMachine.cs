using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.Purrlock;

/// <summary>A cat's behaviour: one state at a time, the next one drawn by weight or by chance.</summary>
public sealed class CatStateMachine : StateMachine<IState>
{
    /// <summary>The names of the states, indexed by <see cref="CatController.ECatState"/>.</summary>
    public static readonly string[] STATE_NAMES = ["Idle", "Sleep", "Walk", "Stand"];

    /// <summary>How a cat starts: never walking.</summary>
    public static readonly float[] FIRST_STATE_PERCENTS = [0.4f, 0.3f, 0f, 0.3f];

    /// <summary>What follows a timed state: a walk one time in ten.</summary>
    public static readonly float[] NEXT_STATE_PERCENTS = [0.4f, 0.2f, 0.1f, 0.3f];

    public void ChangeFirstStateAtPercent() => ChangeTo(Utility.RandomChoose(FIRST_STATE_PERCENTS));

    public void ChangeRandomStateAtPercent() => ChangeTo(Utility.RandomChoose(NEXT_STATE_PERCENTS));

    /// <summary>Any of the four states with equal chance.</summary>
    public void ChangeRandomState() => ChangeTo(Random.Next(STATE_NAMES.Length));

    private static Random Random => (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Random;

    private void ChangeTo(int state) => ChangeState(STATE_NAMES[state], null, null);
}
