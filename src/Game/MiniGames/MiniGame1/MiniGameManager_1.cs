using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>
/// The lane runner: the ambulance drives up a three-lane road that scrolls down; the player steers it with the
/// pointer held down (or a lane at a time with Left/Right or A/D). Rows of viruses and pickups come down the lanes.
/// The distance grows with time; the first virus hit ends the run, pays the collected RP and HP into the game,
/// keeps the best distance and saves. Nothing moves before the start, after a crash or while the quit question is
/// up. One a scene, reachable through <see cref="instance"/>.
/// </summary>
public sealed class MiniGameManager_1 : Component
{
    /// <summary>The scene's screen transition, set by the scene's composition; none, and the run opens and leaves
    /// without one.</summary>
    public IScreenTransition? transition;

    public const float VirusY = 7f;
    public const float PickupY = 5f;
    public const float TiltFactor = 57.29578f / 7f;
    public const float RetryObstacleSpeed = 4f;
    public const float CrashSpawnTime = 1.3f;
    public const float PickupVolume = 0.7f;
    public const float CrashVolume = 0.8f;
    public const string LeaveQuestion = GameTexts.MiniGames.LeaveRunnerQuestion;

    private readonly LaneContent[] _row = new LaneContent[3];
    private readonly SpawnPools _pools = new();
    private readonly List<Obstacle> _scratch = new(32);
    private int _shownDistance = -1;
    private int? _keyLane;
    private bool _leaving;

    /// <summary>The live run, or null outside the runner's scene.</summary>
    public static MiniGameManager_1? instance { get; private set; }

    public Template? roadTemplate;
    public SceneObject? gameOverScreen;
    public Rigidbody2D? player;
    public float spawnTime = 0.75f;
    public float laneWidth = 1.5f;
    public float speed = 5f;
    public float roadSpeed = 3f;
    public float obstacleSpeed = 3f;
    public Vector2 targetPos;
    public Text? txtHP;
    public Text? txtRP;
    public Text? txtDistance;
    public int HPEarned;
    public int RPEarned;
    public double Distance;
    public bool IsGameOver = true;
    public Template? rpTemplate;
    public Template? hpTemplate;
    public Template[] virusTemplates = [];
    public double time;

    /// <summary>A burst shown where a pickup is collected.</summary>
    public Template? pickupBurst;

    /// <summary>The car's own sound source (crash).</summary>
    public AudioSource? soundSource;

    /// <summary>Set by the first start; Escape before it goes straight back to the clinic.</summary>
    public bool Started { get; private set; }

    /// <summary>Nothing moves: before the start, after a crash, or while the quit question is up.</summary>
    public bool IsFrozen => IsGameOver || Asking;

    /// <summary>The distance of the last crash, as the end panel shows it.</summary>
    public int LastDistance { get; private set; }

    /// <summary>RP and HP paid by the last crash, as the end panel shows them.</summary>
    public int LastRP { get; private set; }

    public int LastHP { get; private set; }

    private static bool Asking => UIManagerMenu.instance?.confirmDialog is { Shown: true };

    /// <summary>RP one pickup pays: 100 × 1.4 to the cities passed, in single precision, truncated.</summary>
    public static int RPPickupValue(int citiesPassed) => (int)(100f * MathF.Pow(1.4f, citiesPassed));

    /// <summary>The start panel's button: the run begins and the car shows.</summary>
    public void StartGame()
    {
        Started = true;
        IsGameOver = false;
        player?.SceneObject.SetActive(true);
    }

    /// <summary>The end panel's retry: a new run from 0 with obstacles a little faster.</summary>
    public void TryAgain()
    {
        if (!IsGameOver || _leaving)
        {
            return;
        }

        player?.SceneObject.SetActive(true);
        gameOverScreen?.SetActive(false);
        Distance = 0;
        obstacleSpeed = RetryObstacleSpeed;
        IsGameOver = false;
        time = 0;
    }

    public void HPCollected(Vector2 at)
    {
        HPEarned += 1;
        if (txtHP != null)
        {
            txtHP.Content = "x" + HPEarned.ToString(CultureInfo.InvariantCulture);
        }

        Collected(at);
    }

    public void RPCollected(Vector2 at)
    {
        RPEarned += RPPickupValue(GameInfo.CurrentCitiesPassedCount.Value);
        if (txtRP != null)
        {
            txtRP.Content = "x" + RPEarned.ToString(CultureInfo.InvariantCulture);
        }

        Collected(at);
    }

    /// <summary>The crash: pays what was collected, keeps a beaten best distance, shows the end panel, clears the
    /// road and saves.</summary>
    public void ObstacleHit()
    {
        if (IsGameOver)
        {
            return;
        }

        IsGameOver = true;
        GameInfo.HP.Value += HPEarned;
        GameInfo.RP.Value += RPEarned;
        GameInfo.stats.RPEarned += RPEarned;
        GameInfo.stats.HPEarned += HPEarned;
        if (Distance > GameInfo.MaxDistance.Value)
        {
            GameInfo.MaxDistance.Value = (int)Distance;
        }

        LastDistance = (int)Distance;
        LastRP = RPEarned;
        LastHP = HPEarned;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Runner crash at {0}m: paid {1} RP and {2} HP", LastDistance, LastRP, LastHP));
        soundSource?.PlayOneShot(MiniGameSounds.Crash, CrashVolume);
        gameOverScreen?.SetActive(true);

        HPEarned = 0;
        RPEarned = 0;
        speed = 5f;
        roadSpeed = 3f;
        obstacleSpeed = 0f;
        spawnTime = CrashSpawnTime;
        ClearObstacles();
        player?.SceneObject.SetActive(false);
        GameInfo.Save();
    }

    /// <summary>Places a new road segment at (0, <paramref name="offset"/> + 10).</summary>
    public void SpawnRoad(float offset)
    {
        if (roadTemplate != null)
        {
            _pools.Get(roadTemplate, new Vector2(0f, offset + RoadStuff.Length), Transform);
        }
    }

    /// <summary>Leaves for the clinic: once, whatever presses follow.</summary>
    public void Back()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        MiniGameScenes.BackToClinic(transition);
    }

    /// <summary>One row of viruses and pickups above the screen.</summary>
    public void SpawnRow()
    {
        RowSpawner.Draw(_row, static () => GameRandom.Value, static n => GameRandom.Range(0, n));
        for (int lane = 0; lane < 3; lane++)
        {
            float x = laneWidth * (lane - 1);
            switch (_row[lane])
            {
                case LaneContent.Virus when virusTemplates.Length > 0:
                    _pools.Get(virusTemplates[GameRandom.Range(0, virusTemplates.Length)], new Vector2(x, VirusY), Transform);
                    break;
                case LaneContent.RP when rpTemplate != null:
                    _pools.Get(rpTemplate, new Vector2(x, PickupY), Transform);
                    break;
                case LaneContent.HP when hpTemplate != null:
                    _pools.Get(hpTemplate, new Vector2(x, PickupY), Transform);
                    break;
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        MiniGameScenes.LoadState();
    }

    protected override void Start()
    {
        if (player != null)
        {
            targetPos = player.Transform.Position;
        }

        transition?.StartShow();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Escape();
        }

        if (IsFrozen || player == null)
        {
            return;
        }

        Steer(Time.DeltaTime);
        time += Time.DeltaTime;
        if (time > spawnTime)
        {
            SpawnRow();
            time = 0;
        }

        Distance += Time.DeltaTime * roadSpeed;
        int shown = (int)Distance;
        if (shown != _shownDistance && txtDistance != null)
        {
            _shownDistance = shown;
            txtDistance.Content = shown.ToString(CultureInfo.InvariantCulture) + "m";
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Where the car steers this frame: the pointer's x while it is held (clamped to the outer lanes), else
    /// the lane chosen with the keys, else where the car is. The car leans into the turn and glides there.</summary>
    private void Steer(float dt)
    {
        Vector2 car = player!.Position;
        if (Input.GetPointer())
        {
            _keyLane = null;
            float x = Camera.ScreenToWorldPoint(Input.PointerPosition).X;
            targetPos = new Vector2(Math.Clamp(x, -laneWidth, laneWidth), car.Y);
        }
        else
        {
            int lane = _keyLane ?? (int)MathF.Round(car.X / laneWidth);
            if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
            {
                _keyLane = Math.Max(-1, lane - 1);
            }
            else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
            {
                _keyLane = Math.Min(1, lane + 1);
            }

            targetPos = _keyLane is { } chosen ? new Vector2(chosen * laneWidth, car.Y) : car;
        }

        player.MoveRotation(MathF.Atan(car.X - targetPos.X) * TiltFactor);
        player.MovePosition(Vector2.Lerp(car, targetPos, dt * speed));
    }

    private void Escape()
    {
        if (_leaving)
        {
            return;
        }

        if (Asking)
        {
            // Escape answers the question with no, as a desktop dialog's would.
            UIManagerMenu.instance?.confirmDialog?.Close();
            return;
        }

        if (!IsGameOver)
        {
            DialogManager.ShowConfirmDialog(LeaveQuestion, yes =>
            {
                if (yes)
                {
                    Back();
                }
            });
        }
        else
        {
            Back();
        }
    }

    private void Collected(Vector2 at)
    {
        BurstEffect.Spawn(_pools, pickupBurst, at, Art.Palette.Gold);
        AudioManager.instance?.PlaySound(Sound.RewardCollect, PickupVolume);
    }

    private void ClearObstacles()
    {
        _scratch.Clear();
        SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            SpawnPool.Release(_scratch[i].SceneObject);
        }

        _scratch.Clear();
    }
}
