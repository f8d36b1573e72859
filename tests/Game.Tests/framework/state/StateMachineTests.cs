/*
 * Pins down the order of calls and events in the single and the multi state machine. Build
 * registers FakeStates and subscribes to the events, and both write into one shared log, so a test
 * can compare the whole sequence. Each Enter and Exit line also records which state the machine
 * called current at that moment. The single machine holds one current state, while the multi
 * machine keeps a list whose last entry is current.
 */
using Quillbrook.StateMachine;

namespace Quillbrook.Tests.Framework;

public sealed class StateMachineTests
{
    private readonly List<string> log = new();

    private sealed class FakeState : IState
    {
        private readonly string name;
        private readonly List<string> log;
        /// <summary>
        /// Null until Init has run; the log shows a missing machine or a missing current state as
        /// "-".
        /// </summary>
        private IStateMachine<FakeState>? machine;

        public FakeState(string name, List<string> log)
        {
            this.name = name;
            this.log = log;
        }

        public Action<object>? OnInit { get; set; }

        public void Init(object stateMachine)
        {
            machine = stateMachine as IStateMachine<FakeState>;
            log.Add($"{name}.init");
            // Runs inside RegisterState, which lets a test look at the machine while registration
            // is half done.
            OnInit?.Invoke(stateMachine);
        }

        public string Name() => name;

        /// <summary>
        /// For example, entering B with argument 7 while A is current logs "B.enter current=A 7";
        /// null or empty arguments add nothing.
        /// </summary>
        public void Enter(object[]? args) => log.Add($"{name}.enter current={machine?.CurrentState()?.Name() ?? "-"}{Args(args)}");

        public void Exit(object[]? args) => log.Add($"{name}.exit current={machine?.CurrentState()?.Name() ?? "-"}{Args(args)}");

        // Two states of one name count as equal, so only an identity test tells them apart.
        public override bool Equals(object? obj) => obj is FakeState other && other.name == name;

        public override int GetHashCode() => name.GetHashCode(StringComparison.Ordinal);

        private static string Args(object[]? args) => args is { Length: > 0 } ? " " + string.Join(",", args) : string.Empty;
    }

    private sealed class SingleMachine : StateMachine<FakeState>
    {
        public List<string>? Overrides { get; set; }

        /// <summary>
        /// Records the call before passing it on, which shows whether ChangeState goes through the
        /// virtual Enter.
        /// </summary>
        public override void Enter(string name, object[]? args)
        {
            Overrides?.Add($"override enter {name}");
            base.Enter(name, args);
        }
    }

    private sealed class Multi : MultiStateMachine<FakeState>
    {
        public IEnumerable<string> Active => activeStates.Select(s => s.Name());

        public bool ContainsKeyOf(string name) => registeredStates.ContainsKey(name);
    }

    /// <summary>
    /// Registers the states before subscribing and clears the log last, so a test starts without
    /// the init lines. Returning T keeps the members of the derived machine within reach.
    /// </summary>
    private T Build<T>(T machine, params string[] names)
        where T : StateMachine<FakeState>
    {
        foreach (var n in names)
        {
            machine.RegisterState(new FakeState(n, log));
        }

        machine.OnStateChanged += (sender, e) =>
        {
            Assert.Same(machine, sender);
            log.Add($"changed {e.prevState?.Name() ?? "-"}->{e.nextState?.Name() ?? "-"}");
        };
        machine.OnStateEntered += (_, e) => log.Add($"entered {e.state.Name()}");
        machine.OnStateExited += (_, e) => log.Add($"exited {e.state.Name()}");
        machine.OnStateRegisted += (_, e) => log.Add($"registered {e.state.Name()}");
        machine.OnStateUnRegisted += (_, e) => log.Add($"unregistered {e.state.Name()}");
        log.Clear();
        return machine;
    }

    [Fact]
    public void SingleEnterReplacesTheCurrentStateWithoutExitingIt()
    {
        var m = Build(new SingleMachine(), "A", "B");
        m.Enter("A", null);
        log.Clear();
        m.Enter("B", new object[] { 7 });
        // A is still current while B enters, so the single machine swaps its current state only
        // after the state's Enter, and A gets no exit line.
        Assert.Equal(new[] { "B.enter current=A 7", "entered B" }, log);
        Assert.Equal("B", m.CurrentState()!.Name());

        log.Clear();
        // Entering the current state and exiting one that is not current are both silently
        // ignored.
        m.Enter("B", null);
        m.Exit("A", null);
        Assert.Empty(log);
        Assert.Equal("B", m.CurrentState()!.Name());
    }

    [Fact]
    public void SingleChangeFromNothingEntersAndReportsFromNull()
    {
        var m = Build(new SingleMachine(), "A");
        Assert.Null(m.CurrentState());
        m.ChangeState("A", null, null);
        // The last entry reads as "-" for no previous state, then "->", then "A".
        Assert.Equal(new[] { "A.enter current=-", "entered A", "changed -->A" }, log);
    }

    [Fact]
    public void SingleChangeToTheCurrentStateExitsAndEntersItAgain()
    {
        var m = Build(new SingleMachine(), "A");
        m.Enter("A", null);
        log.Clear();
        m.ChangeState("A", new object[] { "out" }, new object[] { "in" });
        // Exit still sees A as current but Enter sees none, so the current state is cleared
        // between the two; the change is reported last.
        Assert.Equal(new[] { "A.exit current=A out", "exited A", "A.enter current=- in", "entered A", "changed A->A" }, log);
    }

    [Fact]
    public void ChangeStateGoesThroughADerivedMachinesOverrides()
    {
        var overrides = new List<string>();
        var m = Build(new SingleMachine { Overrides = overrides }, "A", "B");
        m.ChangeState("A", null, null);
        m.ChangeState("B", null, null);
        Assert.Equal(new[] { "override enter A", "override enter B" }, overrides);
    }

    [Fact]
    public void ChangingToAnUnknownNameFailsAfterTheOldStateWasExited()
    {
        var m = Build(new SingleMachine(), "A");
        m.Enter("A", null);
        log.Clear();
        // The old state is exited before the unknown name makes the change fail, which leaves the
        // machine with no current state.
        Assert.Throws<KeyNotFoundException>(() => m.ChangeState("Nowhere", null, null));
        Assert.Equal(new[] { "A.exit current=A", "exited A" }, log);
        Assert.Null(m.CurrentState());
    }

    [Fact]
    public void NamesCompareExactly()
    {
        var m = Build(new SingleMachine(), "ModeSelect");
        Assert.Throws<KeyNotFoundException>(() => m.Enter("modeselect", null));
        Assert.Throws<KeyNotFoundException>(() => m.Exit("ModeSelect ", null));
        Assert.Empty(log);
    }

    [Fact]
    public void UnregisteringTheCurrentStateLeavesItCurrentButItsNameIsGone()
    {
        var m = Build(new SingleMachine(), "A");
        m.Enter("A", null);
        var a = m.CurrentState()!;
        log.Clear();
        // Removing a state that is no longer registered doesn't throw and raises the event again.
        // Only the name lookup is affected; the current reference stays.
        m.UnRegisterState(a);
        m.UnRegisterState(a);
        Assert.Equal(new[] { "unregistered A", "unregistered A" }, log);
        Assert.Same(a, m.CurrentState());
        Assert.Throws<KeyNotFoundException>(() => m.Exit("A", null));
    }

    [Fact]
    public void RegisteringInitialisesBeforeTheNameIsAddedAndRefusesADuplicate()
    {
        var m = Build(new Multi(), "A");
        var seenRegistered = true;
        var late = new FakeState("B", log)
        {
            OnInit = machine =>
            {
                Assert.Same(m, machine);
                seenRegistered = ((Multi)machine).ContainsKeyOf("B");
            },
        };
        m.RegisterState(late);
        Assert.False(seenRegistered);

        log.Clear();
        // Init runs before the name is added, so the refused duplicate has already been
        // initialised, but no registered event follows.
        Assert.Throws<ArgumentException>(() => m.RegisterState(new FakeState("A", log)));
        Assert.Equal(new[] { "A.init" }, log);
    }

    [Fact]
    public void MultiExitRemovesAStateFromWhereverItStands()
    {
        var m = Build(new Multi(), "A", "B", "C");
        m.Enter("A", null);
        m.Enter("B", null);
        m.Enter("C", null);
        log.Clear();
        m.Exit("B", null);
        Assert.Equal(new[] { "A", "C" }, m.Active);
        Assert.Equal("C", m.CurrentState()!.Name());
        Assert.Equal(new[] { "B.exit current=C", "exited B" }, log);
        Assert.False(m.ContainsStateInActiveStates("B"));
        Assert.True(m.ContainsStateInActiveStates("A"));
    }

    [Fact]
    public void MultiChangeToAStateActiveLowerDownOnlyExitsTheTop()
    {
        var m = Build(new Multi(), "A", "B", "C");
        m.Enter("A", null);
        m.Enter("B", null);
        m.Enter("C", null);
        log.Clear();
        m.ChangeState("A", null, null);
        // A is active already, so it isn't entered again and the change is reported to B, the new
        // top. C leaves the list before its Exit runs, hence current=B, unlike the single machine,
        // where the exiting state is still current.
        Assert.Equal(new[] { "C.exit current=B", "exited C", "changed C->B" }, log);
        Assert.Equal("B", m.CurrentState()!.Name());
        Assert.Equal(new[] { "A", "B" }, m.Active);
    }

    [Fact]
    public void MultiChangeFromEmptyReportsFromNullAndTheStateIsCurrentDuringItsEnter()
    {
        var m = Build(new Multi(), "A", "B");
        Assert.Null(m.CurrentState());
        m.ChangeState("A", null, null);
        // Already active, so this adds neither a log line nor a second entry.
        m.Enter("A", null);
        m.Enter("B", null);
        Assert.Equal(new[] { "A.enter current=A", "entered A", "changed -->A", "B.enter current=B", "entered B" }, log);
        Assert.Equal(new[] { "A", "B" }, m.Active);
    }

    [Fact]
    public void MembershipIsByIdentityNotByEquality()
    {
        var m = Build(new Multi(), "A");
        // Equal to the registered A by name and hash but a different object. A membership test by
        // Equals would take it for the A still active and skip the last Enter.
        var twin = new FakeState("A", log);
        m.Enter("A", null);
        log.Clear();
        m.UnRegisterState(m.CurrentState()!);
        m.RegisterState(twin);
        m.Enter("A", null);
        Assert.Equal(new[] { "A", "A" }, m.Active);
        Assert.Same(twin, m.CurrentState());
    }
}
