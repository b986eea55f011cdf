using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.Tests.UI;

/// <summary>A fresh game state and preferences, a headless host with one full-screen canvas, an empty dialog stack,
/// and helpers to tap widgets and let time pass. Disposing puts everything back.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        State = new GameStateSandbox();
        DialogManager.Dialogs.Clear();
        Backend = new HeadlessBackend();
        Host = new GameHost(Backend);
        Canvas = new SceneObject("HUD Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
    }

    public GameStateSandbox State { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; private set; }

    public SceneObject Canvas { get; }

    /// <summary>Plays a script (lines such as "3 down 270 480") to its last frame, plus one.</summary>
    public void Play(params string[] lines)
    {
        ScriptedInput script = ScriptedInput.Parse(lines);
        Host.Script = script;
        Host.Step(Math.Max(1, script.LastFrame - Time.FrameCount + 1));
    }

    /// <summary>A press and release at a canvas point.</summary>
    public void Tap(Vector2 point)
    {
        int f = Time.FrameCount + 1;
        Play(FormattableString.Invariant($"{f} down {point.X} {point.Y}"), FormattableString.Invariant($"{f + 1} up"));
    }

    /// <summary>Taps the middle of a widget's box.</summary>
    public void Tap(Component widget)
    {
        RectTransform rect = widget.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException(widget.Name + " has no box");
        Tap(rect.Rect.Center);
    }

    /// <summary>One press of a key.</summary>
    public void Press(string key)
    {
        int f = Time.FrameCount + 1;
        Play($"{f} key {key}");
    }

    public void Frames(int count) => Host.Step(count);

    /// <summary>Lets at least <paramref name="seconds"/> of (headless, 1/60 s a frame) time pass.</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Ceiling(seconds * 60));

    public void Dispose()
    {
        Host.Dispose();
        Time.TimeScale = 1f;
        DialogManager.Dialogs.Clear();
        State.Dispose();
    }
}
