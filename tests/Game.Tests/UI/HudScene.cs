using System.Numerics;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.UI;

/// <summary>
/// The whole game scene, headless, in a sandboxed data folder with the network off and a fixed seed, run past the
/// world's opening reveal so the HUD can be tapped. A save can be written first.
/// </summary>
internal sealed class HudScene : IDisposable
{
    /// <summary>The longest the world's opening reveal may take.</summary>
    public const int MaxRevealFrames = 15 * 60;

    private readonly GameStateSandbox _sandbox = new();

    private HudScene(Func<GameInfoDTO, GameInfoDTO>? save, int? guidedPlayStep)
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
        Multipliers.Reset();
        DialogManager.Dialogs.Clear();
        if (save != null)
        {
            SaveLoad.Save(GameInfo.FileName, save(GameInfo.Default));
        }

        // Unless asked for, the guided first play is done: nothing holds a level back.
        Prefs.SetInt(PrefKeys.Tutorial, guidedPlayStep == null ? 15 : 0);
        Prefs.SetInt(PrefKeys.TutorialNew, guidedPlayStep ?? 15);
        GameRandom.Seed(99);
        Host = new GameHost(new HeadlessBackend());
        Host.Scenes.Register(2, "MainGame", MainGameScene.Build);
        Host.Start("MainGame");
        for (int i = 0; i < MaxRevealFrames && CityTransitionController.instance is { Shown: false }; i++)
        {
            Host.Step(1);
        }
    }

    public GameHost Host { get; }

    public UIManager Ui => UIManager.instance ?? throw new InvalidOperationException("no HUD");

    public AudioPlayLog Sounds => Host.Audio.PlayLog;

    public static HudScene Start(Func<GameInfoDTO, GameInfoDTO>? save = null, int? guidedPlayStep = null) => new(save, guidedPlayStep);

    /// <summary>How many times <paramref name="sound"/> was played from frame <paramref name="since"/> on (the
    /// play log keeps the latest plays only).</summary>
    public int Played(Sound sound, int since)
    {
        string? clip = AudioManager.instance?.GetAudioClip(sound)?.Name;
        int count = 0;
        for (int i = 0; i < Sounds.Count; i++)
        {
            if (Sounds[i].ClipName == clip && Sounds[i].Frame >= since)
            {
                count++;
            }
        }

        return count;
    }

    public void Play(params string[] lines) => Host.Play(lines);

    public void Tap(Vector2 point) => Host.Tap(point);

    /// <summary>Taps the middle of a widget's box, as a player would.</summary>
    public void Tap(Component widget) => Host.Tap(widget);

    public void Press(string key) => Host.Press(key);

    public void Frames(int count) => Host.Step(count);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    /// <summary>Opens the staff panel and waits for its slide.</summary>
    public void OpenStaffPanel()
    {
        Tap(Ui.btnOpen!);
        Seconds(0.5);
    }

    public void Dispose()
    {
        Host.Dispose();
        DialogManager.Dialogs.Clear();
        _sandbox.Dispose();
    }
}
