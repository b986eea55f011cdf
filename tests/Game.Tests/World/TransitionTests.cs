/*
 * Checks, on a headless host stepped frame by frame at 60 frames a second, how the city transition
 * closes and reopens its mask, and when its cover takes pointer input. The constructor builds the
 * transition and runs one frame, so a test's own frame counts start after that. Hide starts the
 * closing and later runs a callback; the reveal tests pass StartShow as that callback to chain
 * both halves.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TransitionTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessBackend());
    private readonly CityTransitionController _transition;

    public TransitionTests()
    {
        _transition = WorldSceneBuilder.AddTransition();
        _host.Step(1);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this ends a host that only one test has used.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_hide_callback_comes_one_second_after_the_hide_while_the_mask_is_still_closing()
    {
        int calls = 0;
        _transition.Hide(() => calls++);

        // The two steps bracket the one-second mark: 58 frames is just short of it, 61 just past.
        _host.Step(58);
        Assert.Equal(0, calls);
        _host.Step(3);
        Assert.Equal(1, calls);
        Assert.InRange(_transition.MaskScale, 0.5f, 1.5f);

        // Left alone, the mask closes in finite time and stays shut; the callback does not come again.
        _host.Step(60 * 10);
        Assert.Equal(0f, _transition.MaskScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Two_hides_keep_the_second_callback_and_run_it_twice()
    {
        var calls = new List<string>();
        _transition.Hide(() => calls.Add("first"));
        _host.Step(10);
        _transition.Hide(() => calls.Add("second"));

        // At frame 80 both one-second waits are over, at about frames 60 and 70, and each has run
        // the callback stored last.
        _host.Step(70);

        Assert.Equal(["second", "second"], calls);
    }

    [Fact]
    public void A_reveal_from_the_callback_takes_over_the_mask_and_ends_shown()
    {
        _transition.Hide(_transition.StartShow);
        // At this same frame a hide without a reveal still has a scale of at least 0.5, so a value
        // below 0.1 shows that StartShow shuts the mask at once.
        _host.Step(61);
        Assert.False(_transition.Shown);
        Assert.True(_transition.MaskScale < 0.1f, "the reveal starts from a closed mask");

        _host.Step(60 * 10);

        Assert.True(_transition.Shown);
        float turned = _transition.mask!.Transform.LocalRotation;
        // An unchanged angle after 30 more frames shows that the turning ends with the reveal.
        _host.Step(30);
        Assert.Equal(_transition.maxScale, _transition.MaskScale);
        Assert.Equal(turned, _transition.mask.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(1.6f, true)]
    [InlineData(0f, true)]
    public void The_cover_catches_the_pointer_only_where_the_screen_is_hidden(float scale, bool cornerCaught)
    {
        TransitionCover cover = _transition.SceneObject.GetComponentInChildren<TransitionCover>()!;
        _transition.SetMaskScale(scale);

        Assert.Equal(cornerCaught, cover.IsRaycastLocationValid(new System.Numerics.Vector2(5, 5)));
        Assert.Equal(scale <= TransitionCover.ClosedScale, cover.IsRaycastLocationValid(new System.Numerics.Vector2(270, 480)));
    }

    [Fact]
    public void Once_a_reveal_opens_the_window_the_corners_let_the_pointer_through()
    {
        TransitionCover cover = _transition.SceneObject.GetComponentInChildren<TransitionCover>()!;
        _transition.Hide(_transition.StartShow);
        _host.Step(61);
        Assert.True(cover.IsRaycastLocationValid(new System.Numerics.Vector2(5, 5)), "shut while the city changes");

        int frames = 0;
        // If the window never opens, the loop stops after 600 steps with frames at 601, which
        // fails the range check below.
        while (cover.Openness <= 0f && frames++ < 600)
        {
            _host.Step(1);
        }

        // About 1.7 s into the reveal the middle shows; the corners stay covered for 4.5 s more, but the HUD there
        // answers now.
        Assert.InRange(frames, 60, 180);
        Assert.False(_transition.Shown);
        Assert.False(cover.IsRaycastLocationValid(new System.Numerics.Vector2(5, 5)));
        Assert.False(cover.IsRaycastLocationValid(new System.Numerics.Vector2(530, 950)));
    }
}
