using System.Collections;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Drives the clinic's scene: loads the state when the scene is made, grows the cure bar every frame, saves when
/// the window loses focus, the app pauses or the scene ends, and keeps the time stamp the offline reward measures.
/// The window keeps playing unfocused and the state in memory stays the truth: nothing is reloaded when focus
/// returns. Time the process did not run (the machine slept, the process was stopped) pays the offline reward.
/// There is one at a time, reachable through <see cref="instance"/> from the scene layer; the rules below reach the
/// scene through <see cref="MainGameWiring"/>, which the driver hands to the session while it lives.
/// </summary>
public sealed class GameManager : Component
{
    public const int NormalFrameRate = PrefKeys.NormalFrameRate;
    public const int PowerSaveFrameRate = PrefKeys.PowerSaveFrameRate;
    public const float CityAmbienceVolume = 0.3f;

    /// <summary>Seconds between the periodic time stamps.</summary>
    public const float TimeStampInterval = 60f;

    /// <summary>The tutorial runs while the stored "Tutorial" value is at most this.</summary>
    public const int LastTutorialValue = PrefKeys.LastTutorialValue;

    private static readonly WaitForSecondsRealtime StampWait = new(TimeStampInterval);
    private Coroutine? _timeStamp;
    private IGameScene? _offered;

    public GameManager()
    {
        Wiring = new MainGameWiring(this);
    }

    /// <summary>How the rules below the scene reach it, and the links between the driver and the HUD.</summary>
    public MainGameWiring Wiring { get; }

    /// <summary>What the driver hands to the session when it wakes: <see cref="Wiring"/>, unless the scene's
    /// composition lays something over it before (a test's stand-ins for parts of the scene).</summary>
    public IGameScene? OfferedScene { get; set; }

    /// <summary>The live driver, or null outside the clinic's scene.</summary>
    public static GameManager? instance { get; private set; }

    /// <summary>Shows the offline reward for the hours away; the scene's wiring points it at the HUD while there is
    /// one. With none set, the reward is only logged.</summary>
    public Action<float>? ShowTimeReward { get; set; }

    /// <summary>Asks the player to confirm a question and runs the action on yes; the scene's wiring points it at
    /// the HUD's confirmation while there is one. With none set, the action runs at once.</summary>
    public Action<string, Action>? Confirm { get; set; }

    /// <summary>Raised when the app pauses and when the scene ends, just before the state is saved: a welcome back
    /// still open pays its reward here, so the save holds it.</summary>
    public readonly Foundation.SignalEvent onLeaving = new();

    /// <summary>The in-game tutorial's root object, activated while the tutorial is unfinished.</summary>
    public SceneObject? tutorial { get; set; }

    /// <summary>The guided first play, told when the capsule, the tent or a level end completes its step; none
    /// outside a scene that has it.</summary>
    public IGuidedPlay? guidedPlay { get; set; }

    /// <summary>Hears the back key first (the HUD, which closes an open dialog); with none, or when it does nothing,
    /// the back key asks to quit.</summary>
    public IBackHandler? backHandler { get; set; }

    /// <summary>A banner with a text child, used when a level is held back.</summary>
    public SceneObject? textNotification { get; set; }

    /// <summary>The template every human is made from.</summary>
    public Template? humanTemplate { get; set; }

    /// <summary>The crowd in the yard; made when the driver is made, after the state is loaded.</summary>
    public HumanManager? humanManager { get; private set; }

    /// <summary>The scene's quarantine tent.</summary>
    public Quarantine? quarantine { get; set; }

    /// <summary>The scene's power-ups; made when the driver is made, after the state is loaded.</summary>
    public PowerUpManager? powerUpManager { get; private set; }

    /// <summary>Whether the cure bar grows each frame; off while a full bar waits.</summary>
    public bool shouldIncrementCure { get; set; } = true;

    /// <summary>True while the periodic time stamp runs.</summary>
    public bool IsStamping => _timeStamp is { IsRunning: true };

    /// <summary>Hides the screen behind the city transition and, when its callback comes (a second later), loads the
    /// scene with that build index; with no transition in the scene the load is at once.</summary>
    public void ChangeScene(int scene)
    {
        SceneManager scenes = GameHost.Current!.Scenes;
        if (!scenes.TryFind(scene, out SceneDefinition definition))
        {
            Log.Error("ChangeScene: no scene has index " + scene);
            return;
        }

        if (!GameInfo.Scene.HideScreen(() => scenes.LoadScene(definition.BuildIndex)))
        {
            scenes.LoadScene(definition.BuildIndex);
        }
    }

    /// <summary>Calls one human into the yard; the tent schedules it by name whenever it takes a human in.</summary>
    public void SpawnHumanAfterQuarantine() => HumanManager.instance?.SpawnHuman();

    /// <summary>The offline-time check: the hours since the last stamp (at most four) pay an offline reward when
    /// they exceed the minimum; then the periodic stamp (re)starts.</summary>
    public async void CheckTimeReward()
    {
        DateTime now = await TimeManager.GetCurrentTime() ?? DateTime.UtcNow;
        if (IsDestroyed)
        {
            return;
        }

        if (Prefs.HasKey(PrefKeys.LastTimeClosed))
        {
            if (!TimeManager.TryParseTimeStamp(Prefs.GetString(PrefKeys.LastTimeClosed), out DateTime stored))
            {
                Log.Warning("The last time stamp cannot be read; no offline reward this time.");
                return;
            }

            OfferTimeReward(OfflineHours(now, stored));
        }

        RestartTimeStamp();
    }

    /// <summary>Hours from the stored stamp to now, as a float, capped at the offline maximum. Negative when the
    /// clock was set back, which never pays.</summary>
    public static float OfflineHours(DateTime now, DateTime stored)
    {
        float hours = (float)(now - stored).TotalHours;
        return Math.Min(hours, (float)TimeManager.MaxHoursOffline);
    }

    protected override void Awake()
    {
        Application.KeepScreenAwake = true;
        Application.TargetFrameRate = PrefKeys.SavedFrameRate;
        Application.UnfocusedFrameRate = PrefKeys.GetFrameRate(PrefKeys.UnfocusedFrameRate, Application.DefaultUnfocusedFrameRate, NormalFrameRate);
        Application.MinimisedFrameRate = PrefKeys.GetFrameRate(PrefKeys.MinimisedFrameRate, Application.DefaultMinimisedFrameRate, NormalFrameRate);
        AudioListener.Volume = PrefKeys.GetFlag(PrefKeys.VolumeOn, absent: true) ? 1f : 0f;
        Foundation.Util.Notation = PrefKeys.GetNotation();
        instance = this;
        _offered = OfferedScene ?? Wiring;
        GameInfo.Session.Scene = _offered;
        GameInfo.Load();

        // A new game is wiped before anything of the old one starts again: no power-up resumes its cycle.
        if (Prefs.HasKey(PrefKeys.NewGame) && Prefs.GetInt(PrefKeys.NewGame) == 1)
        {
            PrefKeys.DeleteGamePreferences();
            GameInfo.ResetProgress();
            Prefs.SetInt(PrefKeys.NewGame, 0);

            // The menu asked for this game: a game has been started, so Continue stays open and the next new game
            // asks first and wipes again (left out, the next one would be taken for the very first and keep this
            // progress).
            Prefs.SetInt(PrefKeys.FirstTime, 1);
            Prefs.Save();
        }

        humanManager = new HumanManager(humanTemplate, this, GetComponent<HumanStuff>(), quarantine);

        // The scene may have put the rating on the driver's object already.
        if (GetComponent<PerformanceManager>() == null)
        {
            AddComponent<PerformanceManager>();
        }

        if (GetComponent<AutoSave>() == null)
        {
            AddComponent<AutoSave>();
        }

        powerUpManager = new PowerUpManager(this);
        powerUpManager.CheckPowerUpsOnLoad();
        Wiring.ConnectHud();

        if (tutorial != null && Prefs.GetInt(PrefKeys.Tutorial) <= LastTutorialValue)
        {
            tutorial.SetActive(true);
        }
    }

    protected override void Start()
    {
        AudioManager.instance?.PlayLoop(Sound.City, CityAmbienceVolume);
        CheckTimeReward();
    }

    protected override void Update()
    {
        if (shouldIncrementCure)
        {
            GameInfo.CureAmount.Value = EconomyLimits.Capped(GameInfo.CureAmount.Value + GameInfo.CurePerSecond.Value * Time.DeltaTime);
        }

        RPManager.Update();

        if (Application.IsDevelopmentBuild && Input.GetKey(Key.Space))
        {
            // A debugging aid of development builds: holding Space moves the daily task on by one a frame. Players
            // tap the tent with Space.
            GameInfo.DailyTasks.HumansCured.Value += 1;
        }

        if (Input.GetPointerUp())
        {
            HumanManager.heldHuman = null;
        }

        if (Input.GetKeyDown(Key.Escape) && backHandler?.Back() != true)
        {
            AskToQuit();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            RaiseLeaving();
            GameInfo.Save();
        }
        else
        {
            ReloadSave();
        }
    }

    /// <summary>Reads the save file into the running scene, as a resume does: the state, the managers, the power-ups
    /// that were running.</summary>
    public void ReloadSave()
    {
        GameInfo.Load();
        powerUpManager?.CheckPowerUpsOnLoad();
    }

    /// <summary>Focus loss saves, as a pause would; the game goes on meanwhile and regaining focus changes nothing.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            GameInfo.Save();
        }
    }

    /// <summary>The machine slept or the process was stopped with the window open: the time it did not run pays
    /// the offline reward by the same rules as time away from a closed game (capped, and nothing below the
    /// minimum). A clock set back never gets here. The state in memory was frozen with the process, so nothing is
    /// reloaded; a fresh stamp keeps the next start from paying the same time again.</summary>
    protected override void OnApplicationSuspended(double seconds)
    {
        OfferTimeReward(Math.Min((float)(seconds / 3600.0), (float)TimeManager.MaxHoursOffline));
        RestartTimeStamp();
    }

    protected override void OnDestroy()
    {
        RaiseLeaving();
        GameInfo.Destroy();
        powerUpManager?.DeactivateAll();
        GameInfo.Save();

        // The crowd goes with the scene; the tent, torn down after this, no longer finds it.
        humanManager?.Detach();
        if (_offered != null)
        {
            GameInfo.Session.Leave(_offered);
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A failing listener must not cost the save that follows.</summary>
    private void RaiseLeaving()
    {
        try
        {
            onLeaving.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("A listener of the scene's end failed: " + e);
        }
    }

    private void OfferTimeReward(float hours)
    {
        if (hours > TimeManager.MinHoursOffline)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "TimeReward given for {0}h", hours));
            ShowTimeReward?.Invoke(hours);
        }
    }

    private void RestartTimeStamp()
    {
        if (_timeStamp != null)
        {
            StopCoroutine(_timeStamp);
        }

        _timeStamp = StartCoroutine(PeriodicTimeStamp());
    }

    private void AskToQuit()
    {
        if (CityTransitionController.IsHiding)
        {
            return; // the screen is closing on its way elsewhere: there is nothing to ask about here
        }

        if (Confirm != null)
        {
            Confirm("Do you want to quit?", Application.Quit);
        }
        else
        {
            Application.Quit();
        }
    }

    private static IEnumerator PeriodicTimeStamp()
    {
        while (true)
        {
            _ = GameInfo.SaveTime();
            yield return StampWait;
        }
    }
}
