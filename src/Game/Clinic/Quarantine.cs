using System.Collections;
using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The quarantine tent, the clinic's main building. Tapping it earns RP (automatic taps too, while the auto-tap
/// boost runs), and it shows the passive research income every second. Humans dropped on it are hidden inside,
/// up to its capacity, and healed one at a time in intake order: every second adds healing points, and when they
/// reach the required points the first occupant walks out with its mark, an infected one counted as cured and
/// paid in HP. Each intake calls a replacement human into the yard a little later. The tent's lasting state is
/// <see cref="GameInfo.QuarantineData"/>, so occupants and points survive a restart.
/// </summary>
public sealed class Quarantine : Component, ITriggerHandler
{
    /// <summary>Heal-speed levels lower the points an occupant needs by this each.</summary>
    public const double RequiredPointsDecreasedPerUpgrade = 5;

    /// <summary>The fewest points an occupant ever needs, however many heal-speed levels are bought: one healing
    /// tick at the base rate. Without it the first level would already leave nothing to heal, and every occupant
    /// would walk out the moment it was dropped in.</summary>
    public const double MinRequiredPoints = 1;

    /// <summary>The animator's trigger fired on every healing tick: the tent's bounce.</summary>
    public const string AnimateTrigger = "Animate";

    public const float TapVolume = 0.4f;
    public const float HealTickVolume = 0.4f;
    public const float CuredVolume = 0.5f;

    /// <summary>Where the RP of automatic taps and of the research income show, from the tent's position.</summary>
    public static readonly Vector2 IncomeTextOffset = new(0f, 2f);

    /// <summary>Where the HP of a cure shows, from the tent's position.</summary>
    public static readonly Vector2 CuredTextOffset = new(-0.75f, 3f);

    private static readonly WaitForSeconds HealTick = new(1f);

    private Coroutine? _healRoutine;
    private WaitForSeconds? _autoWait;
    private float _autoWaitRate;

    public Animator? animator { get; private set; }

    /// <summary>The held human touches the tent.</summary>
    public bool canAdd;

    /// <summary>Set once the tent is gone; rates assigned after that are ignored.</summary>
    public bool destroyed;

    /// <summary>A point of the scene; nothing reads it.</summary>
    public Vector2 spawnPos;

    /// <summary>One entry per occupant, in intake order: whether it was infected when taken in.</summary>
    public List<bool> HumanInfections => GameInfo.QuarantineData.infectionList;

    /// <summary>Occupants as the HUD shows them; every assignment tells the HUD.</summary>
    public int CurrentCount
    {
        get => GameInfo.QuarantineData.QuarantineCurrentHumans;
        set => GameInfo.QuarantineData.QuarantineCurrentHumans = value;
    }

    /// <summary>Healing progress of the first occupant; every assignment tells the HUD.</summary>
    public double CurrentPoints
    {
        get => GameInfo.QuarantineData.QuarantineCurrentPoints;
        set => GameInfo.QuarantineData.QuarantineCurrentPoints = value;
    }

    public int CapacityLevel => GameInfo.QuarantineCapacityLevel.Value;

    public int HealSpeedLevel => GameInfo.QuarantineHealSpeedLevel.Value;

    public double PointsPerSecond => GameInfo.QuarantineData.QuarantinePointsPerSecond;

    public int Capacity => GameInfo.QuarantineData.QuarantineCapacity + CapacityLevel;

    /// <summary>Points an occupant needs: the base, less five per heal-speed level, plus the city's share
    /// (<see cref="CityPoints"/>; 4 in all in a new game's first city), and never fewer than
    /// <see cref="MinRequiredPoints"/>.</summary>
    public double RequiredPoints => Math.Max(
        MinRequiredPoints,
        GameInfo.QuarantineData.QuarantineRequiredPoints
        - RequiredPointsDecreasedPerUpgrade * HealSpeedLevel
        + CityPoints(GameInfo.CurrentCitiesPassedCount.Value));

    /// <summary>Cities passed over which an occupant's need still grows by a factor each city.</summary>
    public const int CompoundingCities = 12;

    /// <summary>Points a city passed adds to an occupant's need once the need no longer compounds.</summary>
    public const float PointsPerLaterCity = 2f;

    /// <summary>The city's share of an occupant's need: 1.35 to the number of cities passed, for the first
    /// <see cref="CompoundingCities"/>; past them <see cref="PointsPerLaterCity"/> more a city. Compounding for ever,
    /// an occupant needed 35 s in the fifteenth city and 370 in the twenty-first with every heal-speed level bought,
    /// and the tent fell so far behind its yard that every human there was sick and the cure stood still.</summary>
    public static float CityPoints(int citiesPassed) =>
        citiesPassed <= CompoundingCities
            ? MathF.Pow(1.35f, citiesPassed)
            : MathF.Pow(1.35f, CompoundingCities) + (PointsPerLaterCity * (citiesPassed - CompoundingCities));

    public double TimeToHeal => RequiredPoints / PointsPerSecond;

    /// <summary>HP paid per cure: 2 to the HP-per-cure level.</summary>
    public double HPPerCured => Math.Round(MathF.Pow(2f, GameInfo.HPPerCuredLevel.Value));

    /// <summary>Automatic taps per second. A positive assignment starts one more tapping routine; each routine ends
    /// at its next tick after the rate drops to 0 or below. Ignored once the tent is gone.</summary>
    public float AutoClickCount
    {
        get => GameInfo.AutoClickCount;
        set
        {
            if (destroyed)
            {
                return;
            }

            GameInfo.AutoClickCount = value;
            if (value > 0f)
            {
                StartCoroutine(AutoClickRoutine());
            }
        }
    }

    /// <summary>True while the heal routine runs.</summary>
    public bool IsHealing => _healRoutine is { IsRunning: true };

    /// <summary>A tap on the tent: pays the RP per tap (the boost's multiple while a double tap runs) and shows it where
    /// the finger is. Taps through a UI panel are ignored.</summary>
    public void MouseDown()
    {
        if (Util.IsPointerOverUIObject())
        {
            return;
        }

        Tap(Camera.ScreenToWorldPoint(Input.PointerPosition));
    }

    /// <summary>A tap from the keyboard (Space): the same as a tap with the finger, its text shown over the tent.</summary>
    public void KeyTap() => Tap(Position + IncomeTextOffset);

    /// <summary>One player's tap, its income shown at <paramref name="textAt"/>: the RP per tap (the boost's multiple
    /// while a double tap runs), the sound, and the tap counted.</summary>
    private void Tap(Vector2 textAt)
    {
        double amount;
        if (Prefs.GetInt(PrefKeys.DoubleClick) == 1)
        {
            RPManager.IncreaseRPDouble();
            amount = RPManager.RPPerBoostedClick;
        }
        else
        {
            RPManager.IncreaseRP();
            amount = RPManager.RPPerClick;
        }

        ShowText("+" + Util.GetSuffix(amount), FloatingTextIcon.RP, textAt);
        AudioManager.instance?.PlaySound(Sound.QuarantineTap, TapVolume);
        GameEvents.QuarantineClicked.Invoke();
    }

    /// <summary>One automatic tap: always the single RP per tap, shown over the tent; no tap is counted.</summary>
    public void MouseAutoClick()
    {
        RPManager.IncreaseRP();
        ShowText("+" + Util.GetSuffix(RPManager.RPPerClick), FloatingTextIcon.RP, Position + IncomeTextOffset);
        AudioManager.instance?.PlaySound(Sound.QuarantineTap, TapVolume);
    }

    /// <summary>
    /// A drop attempt: the held human touching the tent is taken in while there is room (and the pointer is not
    /// on a UI panel). Called by the human whose press ended, and by the tent itself whenever the pointer is
    /// released. Either way the touch is forgotten.
    /// </summary>
    public void MouseUp()
    {
        Human? held = HumanManager.heldHuman;
        if (canAdd && !Util.IsPointerOverUIObject() && held != null)
        {
            TakeIn(held);
        }

        canAdd = false;
    }

    /// <summary>Takes <paramref name="human"/> in as a drop on the tent does, when there is a free bed and the human
    /// could be picked up (not in the capsule, not already on its way in or out). A drop and the keyboard's Q both
    /// come here. Returns whether it was taken.</summary>
    public bool TakeIn(Human human)
    {
        if (HumanInfections.Count >= Capacity || !human.isHoldable || human.isInIDP || human.IsDestroyed)
        {
            return false;
        }

        if (!human.Infected)
        {
            GameEvents.NotInfectedQuarantined.Invoke();
        }

        Method();
        human.isHoldable = false;
        AddHuman(human);
        return true;
    }

    /// <summary>Takes a human in: it leaves the yard for the hidden waiting line, and healing starts if it was
    /// not running.</summary>
    public void AddHuman(Human h)
    {
        HumanInfections.Add(h.Infected);
        if (HumanManager.instance is { } crowd)
        {
            crowd.RemoveHuman(h, false);
        }
        else
        {
            h.SceneObject.SetActive(false);
        }

        CurrentCount = HumanInfections.Count;
        if (!IsHealing)
        {
            StartHealing();
        }
    }

    /// <summary>Calls a replacement human into the yard after a whole number of seconds from 2 up to (not
    /// including) the time one occupant takes to heal; after 2 seconds when that is 3 seconds or less.</summary>
    public void Method()
    {
        int timeToHeal = (int)TimeToHeal;
        int delay = timeToHeal <= 3 ? 2 : GameRandom.Range(2, timeToHeal);
        GameInfo.Scene.SpawnHumanLater(delay);
        Log.Info("Invoke started");
    }

    /// <summary>
    /// Lets the first occupant out with its mark. An infected one is a cure: it is counted (except for the one
    /// cure that would end a sixteen-phase cycle before the cure bar is full), paid in HP and shown; a healthy one
    /// counts as not cured.
    /// </summary>
    public void ReleaseHuman()
    {
        List<bool> occupants = HumanInfections;
        if (occupants.Count == 0)
        {
            return;
        }

        bool cured = occupants[0];
        occupants.RemoveAt(0);
        CurrentPoints = 0;

        Human? leaving = HumanManager.instance?.ReleaseHuman();
        if (leaving != null)
        {
            leaving.SetNotification(cured);
            if (cured)
            {
                leaving.Heal();
            }
        }

        if (cured)
        {
            if (!HoldsBackCycleEnd())
            {
                GameEvents.HumanCured.Invoke();
            }

            GameInfo.stats.HumansCured += 1;
            double hp = HPPerCured;
            ShowText(Util.GetSuffix(hp), FloatingTextIcon.HP, Position + CuredTextOffset);
            GameInfo.HP.Value += hp;

            int step = Prefs.GetInt(PrefKeys.TutorialNew);
            if (step == 3 || step == 7)
            {
                Prefs.SetInt(PrefKeys.TutorialClicked, 1);
                _ = Prefs.SaveInBackground();
                GameInfo.Scene.TutorialNextText();
            }
        }
        else
        {
            GameEvents.HumanNotCured.Invoke();
        }

        CurrentCount = occupants.Count;
        AudioManager.instance?.PlaySound(Sound.HumanCured, CuredVolume);
    }

    /// <summary>Stops healing and tapping, zeroes the points and lets every occupant out through the usual
    /// release, so cures still count and pay. Called at each level end and by the game's resets.</summary>
    public void Reset()
    {
        _healRoutine = null;
        StopAllCoroutines();
        CurrentPoints = 0;
        while (HumanInfections.Count > 0)
        {
            ReleaseHuman();
        }
    }

    /// <summary>True for the last cure of the sixteenth phase of a cycle while the cure bar is not full: the
    /// tent does not count it, so a cycle cannot end before the bar is full.</summary>
    public static bool HoldsBackCycleEnd()
    {
        int healed = GameInfo.HumansHealed.Value;
        return (GameInfo.CurrentPhase - 1) % 16 == 15
            && GameInfo.CureAmount.Value < GameInfo.RequiredCure.Value
            && (healed == 15 || healed == 199);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (GetComponent<Collider2D>() is { } collider && TouchManager.current is { } router)
        {
            router.Add(collider).OnTouchDown += MouseDown;
        }
        else
        {
            Log.Warning("The tent has no collider or no touch router is live: it cannot be tapped.");
        }

        InvokeRepeating(nameof(ResearchIncome), 1f, 1f);
    }

    protected override void Start()
    {
        if (HumanInfections.Count > 0)
        {
            StartHealing();
        }
    }

    protected override void Update()
    {
        if (Input.GetPointerUp())
        {
            MouseUp();
        }
    }

    protected override void OnDestroy()
    {
        // The scene is ending (for a mini game, the menu or closing the window) after the driver saved the tent with
        // its occupants. They stay in the tent's record, unpaid, and are back in their beds with their points when
        // the clinic opens again: letting them out here would pay and count cures behind the save's back, and the
        // next save (a mini game's payout) would keep those cures while the beds emptied unseen.
        destroyed = true;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(Human.HumanTag) && HumanManager.heldHuman is { } held && HumanOf(other) == held)
        {
            canAdd = true;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(Human.HumanTag))
        {
            canAdd = false;
        }
    }

    /// <summary>Pays a second of passive research, when there is any, and shows it over the tent.</summary>
    public void ResearchIncome()
    {
        double paid = RPManager.PayResearchIncome();
        if (paid > 0)
        {
            ShowText("+" + Util.GetSuffix(paid), FloatingTextIcon.RP, Position + IncomeTextOffset);
            AudioManager.instance?.PlaySound(Sound.QuarantineTap, TapVolume);
        }
    }

    internal static Human? HumanOf(Collider2D collider) =>
        collider.GetComponent<Human>() ?? collider.AttachedRigidbody?.GetComponent<Human>();

    private Vector2 Position => Transform.Position;

    /// <summary>Sets the automatic taps per second; the auto-clicker power-up sets it through the scene.</summary>
    public void SetRate(float rate) => AutoClickCount = rate;

    private void StartHealing()
    {
        _healRoutine = StartCoroutine(HealRoutine());
        if (!_healRoutine.IsRunning)
        {
            _healRoutine = null;
        }
    }

    private static void ShowText(string text, FloatingTextIcon icon, Vector2 position) =>
        GameInfo.Scene.ShowFloatingText(text, icon, position);

    // The occupant list is the truth: the shown count only follows it. The routine ends when the list is empty, so a
    // count without occupants behind it can never keep it releasing nobody forever.
    private IEnumerator HealRoutine()
    {
        Log.Info(TimeToHeal.ToString(CultureInfo.InvariantCulture));
        if (HumanInfections.Count <= 0)
        {
            EndHealing();
            yield break;
        }

        while (true)
        {
            while (CurrentPoints >= RequiredPoints)
            {
                ReleaseHuman();
                if (HumanInfections.Count <= 0)
                {
                    EndHealing();
                    yield break;
                }
            }

            animator?.SetTrigger(AnimateTrigger);
            AudioManager.instance?.PlaySound(Sound.HumanQuarantine, HealTickVolume);
            CurrentPoints += PointsPerSecond * GameInfo.QuarantinePointsMulitplier.Value;
            yield return HealTick;
        }
    }

    private void EndHealing()
    {
        _healRoutine = null;
        if (CurrentCount != 0)
        {
            CurrentCount = 0;
        }
    }

    private IEnumerator AutoClickRoutine()
    {
        yield return null;
        while (true)
        {
            float rate = GameInfo.AutoClickCount;
            if (rate <= 0f)
            {
                yield break;
            }

            MouseAutoClick();
            if (_autoWait == null || _autoWaitRate != rate)
            {
                _autoWait = new WaitForSeconds(1f / rate);
                _autoWaitRate = rate;
            }

            yield return _autoWait;
        }
    }
}
