using System.Numerics;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.Tests.UI;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.MiniGames;

/// <summary>
/// The whole game with all five scenes registered, headless, in a sandboxed data folder with the network off and a
/// fixed seed, started in one scene and run past that scene's opening reveal, so its buttons can be tapped. A
/// save can be written first.
/// </summary>
internal sealed class MiniGameScene : IDisposable
{
    public const int MaxRevealFrames = 15 * 60;

    private readonly GameStateSandbox _sandbox = new();

    private MiniGameScene(string sceneName, Func<GameInfoDTO, GameInfoDTO>? save, int seed, bool reveal)
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
        Multipliers.Reset();
        DialogManager.Dialogs.Clear();
        if (save != null)
        {
            SaveLoad.Save(GameInfo.FileName, save(GameInfo.Default));
        }

        Prefs.SetInt(PrefKeys.Tutorial, 15);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        GameRandom.Seed(seed);
        Host = new GameHost(new HeadlessBackend());
        GameScenes.Register(Host.Scenes);
        Host.Start(sceneName);
        if (reveal)
        {
            WaitForReveal();
        }
    }

    public GameHost Host { get; }

    public GameStateSandbox Sandbox => _sandbox;

    public string SceneName => Host.Scenes.ActiveScene.Name;

    /// <summary>Starts in <paramref name="sceneName"/>; unless <paramref name="reveal"/> is false, runs until its
    /// opening reveal is over.</summary>
    public static MiniGameScene Start(string sceneName, Func<GameInfoDTO, GameInfoDTO>? save = null, int seed = 7, bool reveal = true) =>
        new(sceneName, save, seed, reveal);

    /// <summary>The save file as it is on disk now.</summary>
    public GameInfoDTO Saved => SaveLoad.Load(GameInfo.FileName, GameInfo.Default);

    public void Frames(int count) => Host.Step(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public void Tap(Vector2 point) => Host.Tap(point);

    public void Tap(Component widget) => Host.Tap(widget);

    public void Press(string key) => Host.Press(key);

    public void Play(params string[] lines) => Host.Play(lines);

    /// <summary>Steps until <paramref name="name"/> is the active scene and its reveal is over (at most a few
    /// seconds for the hide and the load).</summary>
    public void WaitForScene(string name, bool reveal = true)
    {
        for (int i = 0; i < 5 * 60 && SceneName != name; i++)
        {
            Host.Step(1);
        }

        Assert.Equal(name, SceneName);
        if (reveal)
        {
            WaitForReveal();
        }
    }

    /// <summary>The active object named <paramref name="name"/> (the first one found).</summary>
    public SceneObject Object(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no object " + name);

    public T Widget<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Screen point (canvas pixels) of a world point.</summary>
    public static Vector2 Screen(Vector2 world) => new(270f + world.X * 96f, 480f - world.Y * 96f);

    private void WaitForReveal()
    {
        // The reveal starts on the scene's first frame.
        Host.Step(1);
        for (int i = 0; i < MaxRevealFrames && CityTransitionController.instance is { Shown: false }; i++)
        {
            Host.Step(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        DialogManager.Dialogs.Clear();
        _sandbox.Dispose();
    }
}
