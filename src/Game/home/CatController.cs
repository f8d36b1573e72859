using System.Collections;
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Navigation;
using Quillbrook.StateMachine;

namespace Quillbrook.Purrlock;

/// <summary>
/// One cat in a room. It idles, sleeps or stands for a while, then picks what to do next by fixed
/// weights; a walk takes it to one of the room's destinations and it picks again on arrival. Now
/// and then it says a greeting in a bubble. Its art faces left; walking right mirrors it.
/// </summary>
public sealed class CatController : Component
{
    public const int GREETING_COUNT = 38;
    public const float WALK_TILT_DEGREES = 20f;

    /// <summary>A normalised velocity must lean this far sideways before the cat turns round.</summary>
    public const float TURN_THRESHOLD = 0.1f;

    private static readonly string[] GreetingKeys = Enumerable.Range(1, GREETING_COUNT).Select(i => "catGreetings_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public SkeletonAnimation? skeletonAnimation;
    public SkeletonDataAsset?[] skeletonDataAssets = new SkeletonDataAsset?[4];
    public NavMeshAgent? navMeshAgent;
    public CatStateMachine? stateMachine;
    public CatIdleState catIdleState = new();
    public CatSleepState catSleepState = new();
    public CatWalkState catWalkState = new();
    public CatStandState catStandState = new();
    public Vector3[] moveDestPoses = [];
    public bool moveRight;
    public DialogController? dialogController;

    private bool warnedNoDestinations;

    public enum ECatState
    {
        Idle = 0,
        Sleep = 1,
        Walk = 2,
        Stand = 3,
    }

    /// <summary>Starts a freshly placed cat with the room's walk destinations.</summary>
    public void SetUp(Vector3[] moveDestPoses)
    {
        this.moveDestPoses = moveDestPoses;
        stateMachine = new CatStateMachine();
        stateMachine.RegisterState(catIdleState);
        stateMachine.RegisterState(catSleepState);
        stateMachine.RegisterState(catWalkState);
        stateMachine.RegisterState(catStandState);
        stateMachine.OnStateEntered += OnStateEntered;
        if (navMeshAgent != null)
        {
            // The rooms are flat pictures: the cat leans and mirrors itself instead.
            navMeshAgent.UpdateRotation = false;
            navMeshAgent.UpdateUpAxis = false;
        }

        stateMachine.ChangeFirstStateAtPercent();
        StartRoutine(Speak());
    }

    /// <summary>Each cat has states of its own: a copy must not share its template's.</summary>
    protected override Component CloneFor(SceneObject target)
    {
        var copy = (CatController)base.CloneFor(target);
        copy.catIdleState = new CatIdleState();
        copy.catSleepState = new CatSleepState();
        copy.catWalkState = new CatWalkState();
        copy.catStandState = new CatStandState();
        copy.stateMachine = null;
        return copy;
    }

    protected override void LateUpdate()
    {
        var agent = navMeshAgent;
        if (stateMachine == null || agent == null || !agent.IsActiveAndEnabled || agent.IsStopped || agent.PathPending)
        {
            return;
        }

        if (agent.RemainingDistance <= agent.StoppingDistance)
        {
            stateMachine.ChangeRandomState();
            return;
        }

        var v = agent.Velocity;
        var length = v.Length();
        var n = length > 0f ? v / length : Vector3.Zero;
        if (MathF.Abs(n.X) > TURN_THRESHOLD)
        {
            moveRight = n.X >= 0f;
        }

        Transform.LocalScale = new Vector3(moveRight ? -1f : 1f, 1f, 1f);
        var tilt = n.Y >= 0f ? WALK_TILT_DEGREES : 0f;
        Transform.LocalRotation = moveRight ? tilt : -tilt;
    }

    protected override void OnDestroy()
    {
        if (dialogController != null && !dialogController.IsDestroyed)
        {
            dialogController.DisposeAll();
        }
    }

    private static float Between(float min, float max) => min + ((float)Random.NextDouble() * (max - min));

    private static Random Random => Runtime.Random;

    private void OnStateEntered(object? sender, StateEventArgs<IState> e)
    {
        navMeshAgent?.Stop();
        var state = Array.IndexOf(CatStateMachine.STATE_NAMES, e.state.Name());
        switch ((ECatState)state)
        {
            case ECatState.Idle:
            case ECatState.Sleep:
                StartRoutine(ChangeAfter(10f, 15f));
                break;
            case ECatState.Walk:
                if (!WalkSomewhere())
                {
                    return;
                }

                break;
            case ECatState.Stand:
                StartRoutine(ChangeAfter(5f, 10f));
                break;
        }

        Transform.LocalRotation = 0f;
        ShowAnimation(state);
    }

    /// <summary>Heads for a random destination of the room; a room without any makes the cat stand instead.</summary>
    private bool WalkSomewhere()
    {
        if (moveDestPoses.Length == 0 || navMeshAgent == null)
        {
            if (!warnedNoDestinations)
            {
                warnedNoDestinations = true;
                Log.Warning($"'{SceneObject.Name}' has nowhere to walk to; it stands instead");
            }

            stateMachine!.ChangeState(CatStateMachine.STATE_NAMES[(int)ECatState.Stand], null, null);
            return false;
        }

        navMeshAgent.SetDestination(moveDestPoses[Random.Next(moveDestPoses.Length)]);
        navMeshAgent.Resume();
        return true;
    }

    private void ShowAnimation(int state)
    {
        if (skeletonAnimation == null || state < 0 || state >= skeletonDataAssets.Length)
        {
            return;
        }

        // The four animations share one rig: its skeleton is kept and posed afresh from the new
        // animation's start, which replaces what was shown without building the skeleton again.
        skeletonAnimation.skeletonDataAsset = skeletonDataAssets[state];
        skeletonAnimation.Initialize(false);
    }

    /// <summary>The only way out of a timed state; it is not cancelled when the state changes.</summary>
    private IEnumerator ChangeAfter(float min, float max)
    {
        yield return new WaitForSeconds(Between(min, max));
        stateMachine?.ChangeRandomStateAtPercent();
    }

    private IEnumerator Speak()
    {
        while (true)
        {
            yield return new WaitForSeconds(Between(8f, 20f));
            dialogController ??= Runtime.Scenes.FindObjectOfType<DialogController>();
            if (dialogController != null && !dialogController.IsDestroyed)
            {
                var line = LocalizationMgr.Instance.GetString(GreetingKeys[Random.Next(GREETING_COUNT)]);
                dialogController.ShowDialog(line, Transform);
            }
        }
    }
}
