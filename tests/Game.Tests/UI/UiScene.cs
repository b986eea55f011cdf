using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;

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

    public void Play(params string[] lines) => Host.Play(lines);

    public void Tap(Vector2 point) => Host.Tap(point);

    /// <summary>Taps the middle of a widget's box, as a player would.</summary>
    public void Tap(Component widget) => Host.Tap(widget);

    public void Press(string key) => Host.Press(key);

    public void Frames(int count) => Host.Step(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Time.TimeScale = 1f;
        DialogManager.Dialogs.Clear();
        State.Dispose();
    }
}
