using System.Collections;
using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>
/// The falling viruses: waves of viruses, with now and then an RP or HP drop, fall from above the screen; every tap
/// knocks the touched one up and enough taps pop it. Popped viruses fill the level's cure target, and each level
/// brings one more kind into play and a target a quarter higher; a virus that falls off the bottom costs a life.
/// Losing the last life pays the popped drops into the game, keeps a beaten best level and saves. One a scene,
/// reachable through <see cref="instance"/>, which falling objects and the HUD read when they are made.
/// </summary>
public sealed class MiniGameManager_2 : Component
{
    /// <summary>The scene's screen transition, set by the scene's composition; none, and the run opens and leaves
    /// without one.</summary>
    public IScreenTransition? transition;

    public const float StartTimeBetweenSpawns = 4f;
    public const double StartCureRequired = 100;
    public const double CurePerKill = 10;
    public const double CureGrowth = 1.25;
    public const int StartAmountToSpawn = 2;
    public const int StartLives = 3;
    public const float StartDelay = 1f;
    public const float ClickVolume = 1f;
    public const float SpawnMargin = 0.25f;
    public const float SpawnAbove = 0.5f;
    public const string LeaveQuestion = GameTexts.MiniGames.LeaveFallingQuestion;

    private static readonly WaitForSeconds[] SpawnGaps = MakeSpawnGaps();
    private WaitForSeconds? _waveWait;
    private readonly SpawnPools _pools = new();
    private Action<int>? _livesListener;
    private bool _leaving;

    /// <summary>The live run, or null outside the scene.</summary>
    public static MiniGameManager_2? instance { get; private set; }

    public bool gameStarted;
    public Template[] virusTemplates = [];
    public Template[] rewardTemplates = [];
    public float timeBetweenSpawns = StartTimeBetweenSpawns;
    public readonly ObservableValue<int> difficulty = new(1);
    public readonly ObservableValue<int> level = new(1);
    public double cureRequired = StartCureRequired;
    public double cureAmount;
    public int amountToSpawn = StartAmountToSpawn;
    public readonly ObservableValue<int> lives = new(StartLives);
    public readonly ObservableValue<double> RPCollected = new();
    public readonly ObservableValue<double> HPCollected = new();
    public Coroutine? gameLoop;
    public Vector2 screenDimensions;
    public Button? btnStart;
    public UIStuff? ui;
    public readonly SignalEvent gameOver = new();
    public bool UIToggled;
    public List<FallingObject> objects = new();
    public int PauseMultiplier;

    /// <summary>The run's sound source (the viruses' squishes).</summary>
    public AudioSource? soundSource;

    /// <summary>The burst every pop shows, tinted by the popped kind.</summary>
    public Template? particles;

    /// <summary>Where falling objects and bursts are reused from.</summary>
    public SpawnPools Pools => _pools;

    /// <summary>A run is on and not paused.</summary>
    public bool IsRunning => PauseMultiplier == 1;

    /// <summary>A run is on (running or paused), so leaving asks first.</summary>
    public bool InRun { get; private set; }

    /// <summary>RP one RP drop pays: 100 × 1.4 to the cities passed, in single precision.</summary>
    public static double RPDropValue(int citiesPassed) => 100f * MathF.Pow(1.4f, citiesPassed);

    /// <summary>Starts a run from level 1 (the start button, a second after its press, and play again).</summary>
    public void StartGame()
    {
        timeBetweenSpawns = StartTimeBetweenSpawns;
        difficulty.Value = 1;
        level.Value = 1;
        cureRequired = StartCureRequired;
        cureAmount = 0;
        amountToSpawn = StartAmountToSpawn;
        lives.Value = StartLives;
        HPCollected.Value = 0;
        RPCollected.Value = 0;
        ui?.ResetLives();
        PauseMultiplier = 1;
        InRun = true;
        RestartLoop();
        if (!UIToggled)
        {
            ui?.topUiAnim?.SetTrigger(ToggleAnimation.Trigger);
            UIToggled = true;
        }
    }

    /// <summary>The pause button: the waves stop and every falling object freezes where it is.</summary>
    public void Pause()
    {
        StopLoop();
        PauseMultiplier = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].Freeze();
        }
    }

    /// <summary>The pause panel's resume: the objects fall on as they were, and a new wave loop starts (a whole
    /// pause before its first wave).</summary>
    public void UnPause()
    {
        PauseMultiplier = 1;
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].Unfreeze();
        }

        if (gameLoop is not { IsRunning: true })
        {
            gameLoop = StartCoroutine(GameLoop());
        }
    }

    /// <summary>Leaves for the clinic, once, paying nothing that is not paid already.</summary>
    public void Back()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        StopLoop();
        MiniGameScenes.BackToClinic(transition);
    }

    /// <summary>Leaving a run on: asks first, then goes without paying the run.</summary>
    public void AskToLeave()
    {
        if (_leaving || Asking)
        {
            return;
        }

        DialogManager.ShowConfirmDialog(LeaveQuestion, yes =>
        {
            if (yes)
            {
                Back();
            }
        });
    }

    /// <summary>A popped virus: its cure counts toward the level.</summary>
    public void VirusKilled() => cureAmount += CurePerKill;

    /// <summary>An object leaves the live list: popped, fallen off, or cleared at the end.</summary>
    public void Forget(FallingObject obj) => objects.Remove(obj);

    /// <summary>Makes <paramref name="template"/> at a random place across the top, above the screen.</summary>
    public FallingObject? Spawn(Template template)
    {
        float w = screenDimensions.X;
        float x = GameRandom.Range(SpawnMargin - w, w - SpawnMargin);
        SceneObject obj = _pools.Get(template, new Vector2(x, screenDimensions.Y + SpawnAbove), Transform);
        FallingObject? falling = obj.GetComponent<FallingObject>();
        if (falling != null)
        {
            objects.Add(falling);
        }

        return falling;
    }

    /// <summary>The next level: one more kind (every fifth adds a virus to each wave), a quarter more cure, and the
    /// waves start over.</summary>
    public void LevelUp()
    {
        int next = difficulty.Value + 1;
        if (next % 5 == 0)
        {
            amountToSpawn += 1;
        }

        difficulty.Value = Math.Clamp(next, 0, virusTemplates.Length);
        level.Value += 1;
        cureAmount = 0;
        cureRequired *= CureGrowth;
        AudioManager.instance?.PlaySound(Sound.AchivementUnlock, 0.6f);
        RestartLoop();
    }

    protected override void Awake()
    {
        instance = this;
        MiniGameScenes.LoadState();
    }

    protected override void Start()
    {
        transition?.StartShow();
        gameStarted = false;
        lives.Value = StartLives;
        screenDimensions = Camera.ScreenToWorldPoint(new Vector2(UISystem.ScreenRect.Width, 0f));
        _livesListener = EndCheck;
        lives.AddListener(_livesListener);
        btnStart?.OnClick.AddListener(OnStartPressed);
    }

    protected override void Update()
    {
        TapWithOtherFingers();
        if (!Input.GetKeyDown(Key.Escape) || _leaving)
        {
            return;
        }

        if (Asking)
        {
            // Escape answers the question with no, as a desktop dialog's would.
            UIManagerMenu.instance?.confirmDialog?.Close();
            return;
        }

        if (!InRun)
        {
            Back();
        }
        else if (IsRunning)
        {
            ui?.OnPausePressed();
        }
        else if (ui?.pauseCanvas is { ActiveSelf: true })
        {
            ui.OnResumePressed();
        }
    }

    protected override void OnDestroy()
    {
        if (_livesListener != null)
        {
            lives.RemoveListener(_livesListener);
        }

        gameOver.RemoveAllListeners();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Fingers beyond the first tap viruses too, each where it lands (the first one's presses come through
    /// the physics presses).</summary>
    private void TapWithOtherFingers()
    {
        if (!IsRunning)
        {
            return;
        }

        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.FingerId == 0 || touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            Vector2 world = Camera.ScreenToWorldPoint(touch.Position);
            if (Util.IsWorldPosOverUIObject(world))
            {
                continue;
            }

            Collider2D? hit = Physics2D.OverlapPoint(world);
            FallingObject? target = hit?.GetComponent<FallingObject>() ?? hit?.AttachedRigidbody?.GetComponent<FallingObject>();
            target?.Tap(world);
        }
    }

    private static bool Asking => UIManagerMenu.instance?.confirmDialog is { Shown: true };

    private static WaitForSeconds[] MakeSpawnGaps()
    {
        // The pause after each virus of a wave, from a quarter to half a second, in steps of 1/60 s.
        var gaps = new WaitForSeconds[16];
        for (int i = 0; i < gaps.Length; i++)
        {
            gaps[i] = new WaitForSeconds(0.25f + 0.25f * i / (gaps.Length - 1));
        }

        return gaps;
    }

    private void OnStartPressed()
    {
        if (btnStart is { Interactable: false })
        {
            return;
        }

        ui?.infoPanel?.SetActive(false);
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        Invoke(nameof(StartGame), StartDelay);
        if (btnStart != null)
        {
            btnStart.Interactable = false;
            btnStart.SceneObject.SetActive(false);
        }
    }

    private void RestartLoop()
    {
        StopLoop();
        gameLoop = StartCoroutine(GameLoop());
    }

    private void StopLoop()
    {
        if (gameLoop != null)
        {
            StopCoroutine(gameLoop);
            gameLoop = null;
        }
    }

    private IEnumerator GameLoop()
    {
        while (true)
        {
            if (cureAmount >= cureRequired)
            {
                gameLoop = null;
                LevelUp();
                yield break;
            }

            if (_waveWait == null || _waveWait.Seconds != timeBetweenSpawns)
            {
                _waveWait = new WaitForSeconds(timeBetweenSpawns);
            }

            yield return _waveWait;

            float r = GameRandom.Value;
            if (r is >= 0.1f and < 0.2f && rewardTemplates.Length > 0)
            {
                Spawn(rewardTemplates[0]);
            }
            else if (r is >= 0.2f and < 0.3f && rewardTemplates.Length > 1)
            {
                Spawn(rewardTemplates[1]);
            }

            for (int i = 0; i < amountToSpawn; i++)
            {
                if (virusTemplates.Length > 0)
                {
                    Spawn(virusTemplates[GameRandom.Range(0, Math.Min(difficulty.Value, virusTemplates.Length))]);
                }

                yield return SpawnGaps[GameRandom.Range(0, SpawnGaps.Length)];
            }
        }
    }

    /// <summary>The last life lost: the run ends, pays what was popped, keeps a beaten best level and saves.</summary>
    private void EndCheck(int value)
    {
        if (value != 0 || !InRun)
        {
            return;
        }

        InRun = false;
        StopLoop();
        PauseMultiplier = 0;
        double rp = RPCollected.Value;
        double hp = HPCollected.Value;
        GameInfo.RP.Value += rp;
        GameInfo.HP.Value += hp;
        GameInfo.stats.RPEarned += rp;
        GameInfo.stats.HPEarned += hp;
        if (level.Value > GameInfo.BestLevel.Value)
        {
            GameInfo.BestLevel.Value = level.Value;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Virus pop over at level {0}: paid {1} RP and {2} HP", level.Value, rp, hp));
        GameInfo.Save();
        // Every live object goes back to its pool; the list starts empty.
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            SpawnPool.Release(objects[i].SceneObject);
        }

        objects.Clear();
        gameOver.Invoke();
    }
}
