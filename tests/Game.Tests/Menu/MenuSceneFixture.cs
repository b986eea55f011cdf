/*
 * Runs the menu scene without a window, so that tests can tap, type and let time pass and then
 * read the menu's state. The constructor prepares the stored preferences, registers the scenes and
 * steps the host until the menu is up; the helpers pass input to that host. Dispose undoes the
 * static changes, host first and sandbox last.
 */
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.UI;
using FieldClinic.Game.UI.Menu;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.Menu;

/// <summary>The real menu scene, headless, in a sandboxed data folder; the tutorial and the clinic are empty
/// stand-ins, so a test sees which of them the menu loads.</summary>
internal sealed class MenuSceneFixture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the sandbox is open before any
    /// preference is written and the old headless flag is read before it changes.
    /// </summary>
    private readonly GameStateSandbox _sandbox = new();
    private readonly bool _wasHeadless = Application.IsHeadless;

    public MenuSceneFixture(Action? prefs = null)
    {
        DialogManager.Dialogs.Clear();
        Application.IsHeadless = true;
        // Written and saved before the host starts, so the menu finds these values when it is
        // built.
        prefs?.Invoke();
        Prefs.Save();
        Host = new GameHost(new HeadlessBackend());
        Host.Scenes.Register(0, GameScenes.Menu, MenuScene.Build);
        Host.Scenes.Register(1, GameScenes.Tutorial, static _ => new SceneObject("Tutorial stand-in"));
        Host.Scenes.Register(2, GameScenes.MainGame, static _ => new SceneObject("Clinic stand-in"));
        Host.Start(GameScenes.Menu);
        Host.Step(2);
    }

    public GameHost Host { get; }

    public MenuGameManager Menu => MenuGameManager.instance ?? throw new InvalidOperationException("no menu");

    public string Scene => Host.Scenes.ActiveScene.Name;

    public string DataPath => _sandbox.DataPath;

    public void Tap(Component widget) => Host.Tap(widget);

    public void Press(string key) => Host.Press(key);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    /// <summary>Gives the name field the keyboard and types <paramref name="name"/>.</summary>
    public void TypeName(string name)
    {
        Host.Tap(Menu.input!);
        // The tap has already run its frames, so the typing is scheduled for the next one, when
        // the field has the keyboard.
        Host.Play($"{Time.FrameCount + 1} type {name}");
    }

    public void Dispose()
    {
        Host.Dispose();
        DialogManager.Dialogs.Clear();
        Application.IsHeadless = _wasHeadless;
        _sandbox.Dispose();
    }
}
