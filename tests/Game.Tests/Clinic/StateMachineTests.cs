/*
 * Checks the state machine first with recording states and then through humans in a running clinic
 * scene. The recorder tests pin the order of Exit and Enter and what happens when an entry itself
 * changes state. The floor and walk target rules are called as plain functions, without a scene.
 * The scene tests then drive a human by pointer or by SetState, step the frames, and read the
 * state it ends in along with its position and physics values.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

[Collection(GameStateCollection.Name)]
public sealed class StateMachineTests
{
    /// <summary>
    /// A state that does nothing but write its calls to a log; recorders share one list, so the
    /// order across several states can be compared in a single assertion.
    /// </summary>
    private sealed class Recorder : IState
    {
        private readonly string _name;
        private readonly List<string> _log;

        public Recorder(string name, List<string> log, Action? onEnter = null)
        {
            _name = name;
            _log = log;
            OnEnter = onEnter;
        }

        public Action? OnEnter { get; }

        public void Enter()
        {
            // Logged before the callback runs, so a change made during entry shows up after it:
            // Bounce.Enter, Bounce.Exit, Final.Enter.
            _log.Add(_name + ".Enter");
            OnEnter?.Invoke();
        }

        public void Execute() => _log.Add(_name + ".Execute");

        public void ExecutePhysics() => _log.Add(_name + ".ExecutePhysics");

        public void Exit() => _log.Add(_name + ".Exit");
    }

    [Fact]
    public void A_change_exits_the_old_state_then_enters_the_new_one_which_is_already_current()
    {
        var log = new List<string>();
        var machine = new StateMachine();
        var b = new Recorder("B", log);
        IState? currentDuringEnter = null;
        // Reading currentState from inside Enter shows that the machine assigns the new state
        // before entering it; assigned afterwards, this would still be null.
        var a = new Recorder("A", log, () => currentDuringEnter = machine.currentState);

        machine.Execute(); // nothing to run yet
        machine.ChangeState(a);
        Assert.Same(a, currentDuringEnter);
        machine.Execute();
        machine.ExecutePhysics();
        machine.ChangeState(b);

        // The early Execute leaves no entry, and no Exit comes before A.Enter, since there was no
        // state to leave.
        Assert.Equal(["A.Enter", "A.Execute", "A.ExecutePhysics", "A.Exit", "B.Enter"], log);
        Assert.Same(b, machine.currentState);
    }

    [Fact]
    public void An_entry_that_changes_state_again_wins()
    {
        var log = new List<string>();
        var machine = new StateMachine();
        var final = new Recorder("Final", log);
        // The callback calls ChangeState while the outer call has not yet returned. A machine that
        // stored its state after Enter would overwrite Final with Bounce here.
        var bouncing = new Recorder("Bounce", log, () => machine.ChangeState(final));

        machine.ChangeState(bouncing);

        Assert.Equal(["Bounce.Enter", "Bounce.Exit", "Final.Enter"], log);
        Assert.Same(final, machine.currentState);
    }

    /// <summary>
    /// The rows trace three bands. Above 1.5 the floor is the mirrored height, so 3 gives -3;
    /// between -1.5 and 1.5 it lies one unit lower, so 0.4 gives -1.4; from -1.5 down there is none
    /// and the human stands at once. Exactly 1.5 belongs to neither of the first two bands and
    /// gives null as well.
    /// </summary>
    [Theory]
    [InlineData(3f, -3f)]
    [InlineData(1.6f, -1.6f)]
    [InlineData(0.4f, -1.4f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -2f)]
    [InlineData(-1.49f, -2.49f)]
    [InlineData(1.5f, null)]
    [InlineData(-1.5f, null)]
    [InlineData(-3f, null)]
    public void A_drop_falls_to_its_floor_line_or_stands_at_once(float dropY, float? floor)
    {
        Assert.Equal(floor, StateFalling.FloorFor(dropY));
    }

    [Fact]
    public void Walk_targets_stay_in_the_yard_half_a_unit_inside_the_sides()
    {
        // A fixed seed makes the 2000 draws repeatable. With these half sizes X must stay within
        // 2.3125 of the middle and Y between -3.5 and -2.5.
        GameRandom.Seed(99);
        const float W = 2.8125f;
        const float H = 5f;
        for (int i = 0; i < 2000; i++)
        {
            Vector3 p = StateWalk.YardPoint(W, H);
            Assert.InRange(p.X, 0.5f - W, W - 0.5f);
            Assert.InRange(p.Y, 1.5f - H, -0.5f * H);
        }
    }

    [Theory]
    [InlineData(3f, -3f)]
    [InlineData(0.4f, -1.4f)]
    public void A_human_dropped_in_the_open_falls_to_its_floor_line_and_stands(float dropY, float floor)
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step(2);
        Human h = scene.OnlyHuman();

        // The human hangs with its head 0.3 below the pointer, so its feet end up HumanHeight lower.
        scene.Carry(h, new Vector2(0.2f, dropY + 1.3f), release: false);
        Assert.IsType<StateHold>(h.stateMachine.currentState);
        Assert.Same(h, HumanManager.heldHuman);

        // Let go exactly at the drop height, so the floor line is known.
        h.rb.Position = new Vector2(0.2f, dropY);
        scene.Pointer.Up();
        // The release takes effect when the next frame polls the pointer, so the states are read
        // after one step.
        scene.Step();
        Assert.Null(HumanManager.heldHuman);
        var falling = Assert.IsType<StateFalling>(h.stateMachine.currentState);
        Assert.Equal(floor, falling.targetFallY);
        Assert.Equal(StateFalling.FallGravityScale, h.rb.GravityScale);

        scene.StepSeconds(2);
        // What follows the fall is left open, because a human that has landed may already have
        // gone from idle to walking.
        Assert.IsNotType<StateFalling>(h.stateMachine.currentState);
        Assert.InRange(h.Transform.Position.Y, floor - 0.6f, floor + 0.01f);
        Assert.Equal(0f, h.rb.GravityScale);
        Assert.False(h.tj.Enabled);
    }

    [Fact]
    public void A_fall_that_never_meets_its_floor_line_stops_at_minus_ten()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step(2);
        Human h = scene.OnlyHuman();
        var falling = new StateFalling(h);
        h.rb.Position = new Vector2(0f, 0.5f);
        h.SetState(falling);
        // Set after SetState, so that nothing done on entry can replace it with the floor that
        // belongs to a drop from 0.5.
        falling.targetFallY = -50f; // a floor it cannot reach

        // The cap of 600 frames turns an endless fall into a failed assertion below instead of a
        // hanging test.
        for (int i = 0; i < 600 && h.stateMachine.currentState == falling; i++)
        {
            scene.Step();
        }

        Assert.IsType<StateIdle>(h.stateMachine.currentState);
        // The unit below -10 allows for the distance fallen within the last frame before the stop.
        Assert.InRange(h.Transform.Position.Y, -11f, -10f);
        Assert.Equal(Vector2.Zero, h.rb.Velocity);
    }

    [Fact]
    public void A_human_enabled_above_the_middle_falls_and_one_below_idles()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(-1f, 2f), ClinicScene.At(1f, -2f)));
        List<Human> humans = scene.Crowd.GetHumans();
        // Read before any step: the states are chosen while the scene starts, and one frame later
        // both have given way to walking.
        Assert.IsType<StateFalling>(humans[0].stateMachine.currentState);
        Assert.IsType<StateIdle>(humans[1].stateMachine.currentState);

        // Their first frame sends both walking.
        scene.Step();
        Assert.IsType<StateWalk>(humans[0].stateMachine.currentState);
        Assert.IsType<StateWalk>(humans[1].stateMachine.currentState);
        Assert.True(humans[1].animator!.GetBool(Human.WalkingParameter));
    }

    [Fact]
    public void A_leaving_human_cannot_be_picked_up_and_goes_off_screen()
    {
        using var scene = ClinicScene.Start(ClinicScene.WithHumans(ClinicScene.At(0f, -3f)));
        scene.Step(2);
        Human h = scene.OnlyHuman();
        var leave = new StateLeave(h);
        h.SetState(leave);

        Assert.Equal(StateLeave.TentDoor, (Vector2)h.Transform.Position);
        Assert.False(h.col!.Enabled);
        // The target lies one unit past the side edge, 2.8125 + 1 = 3.8125, and the absolute value
        // accepts either side.
        Assert.Equal(3.8125f, MathF.Abs(leave.targetPosition.X), 3);

        // The press lands on the human's own position but finds no enabled collider, so the state
        // object stays the very same one.
        scene.Press(h);
        Assert.Same(leave, h.stateMachine.currentState);
        Assert.Null(HumanManager.heldHuman);
        scene.Pointer.Up();

        scene.StepSeconds(8);
        Assert.True(h.IsDestroyed);
    }
}
