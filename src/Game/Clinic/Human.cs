using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// One person in the clinic's yard: a layered figure on a physics body that the player picks up, carries and
/// drops. A healthy human catches the virus from infected ones nearby; an infected one coughs and shows a rising
/// thermometer. Where it moves is its state's business; what the tent and the capsule do with it is theirs.
/// <para>The template gives it a collider tagged "Human", a dynamic body, a target joint (off unless held), an
/// animator with the bool "isWalking", its sprite layers, and a first child under which cough puffs appear.</para>
/// </summary>
public sealed partial class Human : Component, IPressHandler
{
    /// <summary>The tag of a human's collider, by which the tent and the capsule know it.</summary>
    public const string HumanTag = "Human";

    /// <summary>The animator's walking flag.</summary>
    public const string WalkingParameter = "isWalking";

    /// <summary>Seconds between two rolls of the infection cycle.</summary>
    public const float InfectionInterval = 3f;

    /// <summary>Chance of a roll catching the virus from the infected humans around.</summary>
    public const float InfectionChance = 0.3f;

    /// <summary>Load one roll adds (times the closeness of the infected humans), and that seeding adds.</summary>
    public const float InfectionStep = 0.5f;

    /// <summary>An infected human this far away adds nothing; farther away it takes load away.</summary>
    public const float InfectionRange = 6f;

    /// <summary>Where a cough puff appears, from the cough anchor.</summary>
    public static readonly Vector2 CoughPuffPosition = new(-0.65f, 1.2f);

    /// <summary>Seconds a cough puff is shown.</summary>
    public const float CoughPuffSeconds = 2f;

    /// <summary>Degrees of swing per unit a second of sideways speed while carried, the most swing, and how fast
    /// the swing follows.</summary>
    public const float SwayPerSpeed = 6f;
    public const float MaxSway = 28f;
    public const float SwayFollow = 10f;

    private static readonly WaitForSeconds InfectionWait = new(InfectionInterval);
    private static readonly List<Human> Scratch = new(32);

    private readonly List<SpriteRenderer> _layers = new(8);
    private StateIdle? _idle;
    private StateWalk? _walk;
    private bool _lookDrawn;
    private SceneObject? _puff;
    private double _puffHideAt = double.NaN;

    public StateMachine stateMachine { get; } = new();

    /// <summary>False once the human was put into the tent: it can no longer be picked up, and it is not saved.</summary>
    public bool isHoldable = true;

    public Rigidbody2D rb { get; private set; } = null!;

    public TargetJoint2D tj { get; private set; } = null!;

    /// <summary>The collider the tent and the capsule see; switched off while the human leaves.</summary>
    public Collider2D? col { get; private set; }

    public Animator? animator { get; private set; }

    /// <summary>Not used by code.</summary>
    public Animator? infoAnim;

    /// <summary>The mark over a human let out of the tent.</summary>
    public SpriteRenderer? notification;

    /// <summary>Index 0: the healed mark; 1: the not-healed mark.</summary>
    public Sprite[] notificationSprites = [];

    public bool isMale;

    public SpriteRenderer? body;
    public SpriteRenderer? clothes;
    public SpriteRenderer? hair;

    public HumanStuff? humanStuff { get; private set; }

    /// <summary>True while the human sits in the detection capsule.</summary>
    public bool isInIDP;

    /// <summary>The thermometer's frame.</summary>
    public SpriteRenderer? toplomer;

    /// <summary>The "!" badge shown while the human is infected: the infection's sign besides the thermometer's
    /// colour.</summary>
    public SpriteRenderer? feverMark;

    /// <summary>The thermometer's fill; its vertical scale is the temperature.</summary>
    public SpriteRenderer? toplomerFill;

    /// <summary>The frame's colour at full opacity.</summary>
    public Color bg = Color.White;

    /// <summary>The fill's colour at full opacity; the temperature recolours it.</summary>
    public Color fill = Color.White;

    /// <summary>How fast the thermometer fades in and out, in opacity a second.</summary>
    public float fadeSpeed = 0.05f;

    /// <summary>The puff shown when the human coughs.</summary>
    public Template? coughPuffTemplate;

    /// <summary>The shadow at the feet; shown only while the human is on the ground.</summary>
    public SpriteRenderer? shadow;

    /// <summary>Turns the figure about the top of its head, so a carried human swings as it is dragged.</summary>
    public Transform? sway;

    /// <summary>The first child: the parent of the cough puffs.</summary>
    public Transform? khParent { get; private set; }

    public bool isInfected;
    private float _infectionAmount;
    private float _immunity;
    public bool hasCough;
    public bool hasTemperature;
    private float _temperature;

    /// <summary>The thermometer's opacity now.</summary>
    public float alpha;

    public bool Infected
    {
        get => isInfected;
        set => isInfected = value;
    }

    /// <summary>
    /// The virus load. From half the immunity on the human coughs (for good); from three quarters on the
    /// temperature starts rising a second later (once).
    /// </summary>
    public float InfectionAmount
    {
        get => _infectionAmount;
        set
        {
            _infectionAmount = value;
            float ratio = value / _immunity;
            if (ratio >= 0.5f)
            {
                hasCough = true;
            }

            if (ratio >= 0.75f && !hasTemperature)
            {
                Invoke(nameof(Temp), 1f);
                hasTemperature = true;
            }
        }
    }

    /// <summary>The load at which the human turns infected; drawn between 1 and 2 on its first frame.</summary>
    public float Immunity
    {
        get => _immunity;
        set => _immunity = value;
    }

    /// <summary>The thermometer's reading, 0 to 1.</summary>
    public float Temperature
    {
        get => _temperature;
        set => _temperature = Math.Clamp(value, 0f, 1f);
    }

    public float InfectionPercent => InfectionAmount / Immunity;

    /// <summary>The human's idle state, made once and entered afresh each time.</summary>
    internal StateIdle IdleState => _idle ??= new StateIdle(this);

    /// <summary>The human's walking state, made once and entered afresh each time.</summary>
    internal StateWalk WalkState => _walk ??= new StateWalk(this);

    /// <summary>Hands the human a new state: the old one's exit runs, then the new one's entry.</summary>
    public void SetState(IState state) => stateMachine.ChangeState(state);

    /// <summary>Walk or idle, even odds. The two wandering states call it when they finish.</summary>
    public void ChooseNewState()
    {
        SetState(GameRandom.Value < 0.5f ? WalkState : IdleState);
    }

    /// <summary>Shows the mark over a human let out of the tent: healed, or not healed. The mark takes the
    /// thermometer's place over the head.</summary>
    public void SetNotification(bool isHealed)
    {
        if (notification == null)
        {
            return;
        }

        int index = isHealed ? 0 : 1;
        if (index < notificationSprites.Length)
        {
            notification.Sprite = notificationSprites[index];
        }

        notification.Enabled = true;
        HideThermometer();
    }

    /// <summary>Clears the virus from a human the tent has cured: no load, no cough, no thermometer, and it no
    /// longer passes the virus on.</summary>
    public void Heal()
    {
        isInfected = false;
        _infectionAmount = 0f;
        hasCough = false;
        CancelInvoke(nameof(Temp));
        HideThermometer();
    }

    /// <summary>Destroys the human's object (at the end of this frame).</summary>
    public void DestroySelf() => SceneObject.Destroy();

    /// <summary>Brings every layer of the figure to one sorting order; within a human they keep their own
    /// stacking (they tie and draw in the order they were made).</summary>
    public void SetSortingOrder(int order)
    {
        for (int i = 0; i < _layers.Count; i++)
        {
            _layers[i].SortingOrder = order;
        }
    }

    protected override void Awake()
    {
        if (toplomer != null)
        {
            bg = toplomer.Color with { A = 255 };
        }

        if (toplomerFill != null)
        {
            fill = toplomerFill.Color with { A = 255 };
        }

        rb = GetComponent<Rigidbody2D>() ?? throw new InvalidOperationException("A human needs a Rigidbody2D.");
        tj = GetComponent<TargetJoint2D>() ?? throw new InvalidOperationException("A human needs a TargetJoint2D.");
        col = GetComponent<Collider2D>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        humanStuff = HumanManager.instance?.Stuff;
        SceneObject.GetComponentsInChildren(_layers, includeInactive: true);
        StartCoroutine(ThermometerFade());
    }

    protected override void OnEnable()
    {
        SetState(Transform.Position.Y > 0f ? new StateFalling(this) : IdleState);
    }

    protected override void Start()
    {
        if (!_lookDrawn)
        {
            HumanRandomizer();
        }

        // A human the tent let out before its first frame (one restored inside it) is on its way out already.
        if (stateMachine.currentState is not StateLeave)
        {
            SetState(WalkState);
        }

        if (!isInfected)
        {
            StartCoroutine(InfectionCycle());
        }

        khParent = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        Invoke(nameof(Cough), GameRandom.Range(5, 10));
        Immunity = GameRandom.Range(1f, 2f);
    }

    protected override void Update()
    {
        stateMachine.Execute();
        if (Time.GameTime >= _puffHideAt)
        {
            HidePuff();
        }

        IState? state = stateMachine.currentState;
        if (shadow != null)
        {
            shadow.Enabled = state is StateIdle or StateWalk or StateLeave;
        }

        if (sway != null)
        {
            // Dragged sideways, the figure swings the other way; let go, it settles upright.
            float target = state is StateHold ? Math.Clamp(-rb.Velocity.X * SwayPerSpeed, -MaxSway, MaxSway) : 0f;
            float angle = sway.LocalRotation;
            sway.LocalRotation = angle + (target - angle) * Math.Min(1f, SwayFollow * Time.DeltaTime);
        }
    }

    protected override void FixedUpdate() => stateMachine.ExecutePhysics();

    protected override void OnDisable()
    {
        if (IsBeingDestroyed(SceneObject))
        {
            // Going away for good: only let go of the finger. Changing state now would move an object that is
            // being torn down.
            if (HumanManager.heldHuman == this)
            {
                HumanManager.heldHuman = null;
            }

            return;
        }

        SetState(IdleState);
    }

    public void OnPressBegan()
    {
        if (Util.IsPointerOverUIObject() || isInIDP || !isHoldable)
        {
            return;
        }

        SetState(new StateHold(this));
    }

    public void OnPressEnded()
    {
        // The tent is asked first: when it takes the human, the human is hidden and no longer held, so the
        // capsule then finds nobody to take.
        Quarantine? tent = HumanManager.instance?.Tent;
        if (tent != null && !tent.IsDestroyed)
        {
            tent.MouseUp();
        }

        IDP? capsule = IDP.instance;
        if (capsule != null && !capsule.IsDestroyed)
        {
            capsule.MouseUp();
        }

        HumanManager.heldHuman = null;
    }

    /// <summary>The temperature rises by 0.05 to 0.2 every two seconds until it reaches 1; the fill grows with it
    /// and turns from green to red.</summary>
    public void Temp()
    {
        Temperature += GameRandom.Range(0.05f, 0.2f);
        if (toplomerFill != null)
        {
            Transform fillTransform = toplomerFill.Transform;
            fillTransform.LocalScale = new Vector2(fillTransform.LocalScale.X, Temperature);
        }

        fill = Color.FromFloats(Temperature, 1f - Temperature, 0f, 1f);
        if (Temperature < 1f)
        {
            Invoke(nameof(Temp), 2f);
        }
    }

    /// <summary>Every five to nine seconds: a coughing human (not one in the capsule) shows a puff and is heard.</summary>
    public void Cough()
    {
        if (!isInIDP && hasCough)
        {
            ShowPuff();

            Sound sound = isMale ? (Sound)GameRandom.Range((int)Sound.khm1, (int)Sound.khm3 + 1) : Sound.khf1;
            AudioManager.instance?.PlaySound(sound, 0.5f);
        }

        Invoke(nameof(Cough), GameRandom.Range(5, 10));
    }

    /// <summary>The human's cough puff, made at its first cough and shown again for each later one, or null.</summary>
    public SceneObject? CoughPuff => _puff;

    /// <summary>Shows the puff under the cough anchor for two seconds. Each human has one puff (its coughs are five
    /// seconds apart or more), made the first time and played afresh each time after.</summary>
    private void ShowPuff()
    {
        if (coughPuffTemplate == null || khParent == null || khParent.SceneObject.IsDestroyed)
        {
            return;
        }

        if (_puff == null || _puff.IsDestroyed)
        {
            _puff = coughPuffTemplate.Instantiate(khParent.TransformPoint(CoughPuffPosition), khParent);
        }
        else
        {
            _puff.SetActive(false); // restarts its animation
            _puff.SetActive(true);
        }

        _puff.Transform.LocalPosition = CoughPuffPosition;
        _puffHideAt = Time.GameTime + CoughPuffSeconds;
    }

    private void HidePuff()
    {
        _puffHideAt = double.NaN;
        if (_puff != null && !_puff.IsDestroyed)
        {
            _puff.SetActive(false);
        }
    }

    /// <summary>Draws the look: a man or a woman, even odds, with a random body, outfit and hair; the special
    /// women's outfit keeps the template's hair.</summary>
    public void HumanRandomizer()
    {
        _lookDrawn = true;
        if (GameRandom.Range(0, 2) == 0)
        {
            isMale = true;
            RandomizeMan();
        }
        else
        {
            isMale = false;
            RandomizeWoman();
        }
    }

    public void RandomizeMan()
    {
        if (humanStuff == null)
        {
            return;
        }

        SetSprite(body, humanStuff.GetMenBody());
        SetSprite(clothes, humanStuff.GetMenClothes());
        SetSprite(hair, humanStuff.GetMenHair());
    }

    public void RandomizeWoman()
    {
        if (humanStuff == null)
        {
            return;
        }

        SetSprite(body, humanStuff.GetWomenBody());
        Sprite? outfit = humanStuff.GetWomenClothes();
        SetSprite(clothes, outfit);
        if (outfit == null || outfit != humanStuff.specialWomanCase)
        {
            SetSprite(hair, humanStuff.GetWomenHair());
        }
    }

    /// <summary>The humans active in the scene that are infected and not in the capsule, into
    /// <paramref name="results"/> (cleared first).</summary>
    internal static void CollectInfectionSources(List<Human> results)
    {
        results.Clear();
        SceneObject.FindObjectsOfType(results);
        for (int i = results.Count - 1; i >= 0; i--)
        {
            if (!results[i].isInfected || results[i].isInIDP)
            {
                results.RemoveAt(i);
            }
        }
    }

    /// <summary>The load one successful roll at <paramref name="here"/> adds: half of the summed closeness
    /// (1 - distance / 6) of the infected humans around. Not clamped: one more than six units away lowers it.</summary>
    internal static float Exposure(Vector2 here, List<Human> sources)
    {
        float closeness = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            closeness += 1f - Vector2.Distance(here, sources[i].Transform.Position) / InfectionRange;
        }

        return InfectionStep * closeness;
    }

    private static void SetSprite(SpriteRenderer? layer, Sprite? sprite)
    {
        if (layer != null && sprite != null)
        {
            layer.Sprite = sprite;
        }
    }

    private static bool IsBeingDestroyed(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator InfectionCycle()
    {
        while (true)
        {
            yield return InfectionWait;
            if (isInfected)
            {
                // Infected meanwhile by other means (the crowd's guaranteed infection): the cycle is for catching
                // the virus, and an infected human would otherwise count itself as its own nearest source.
                yield break;
            }

            bool caught = GameRandom.Value < InfectionChance && Enabled && !isInIDP;
            CollectInfectionSources(Scratch);
            if (Scratch.Count == 0)
            {
                // Nobody to catch it from: the first human of the crowd is seeded, whatever the roll.
                if (HumanManager.instance?.FirstHuman is { } first)
                {
                    first.InfectionAmount += InfectionStep;
                }
            }
            else if (caught)
            {
                InfectionAmount += Exposure(Transform.Position, Scratch);
            }

            Scratch.Clear();
            if (InfectionAmount >= Immunity)
            {
                isInfected = true;
                InfectionAmount = Immunity;
                Log.Info(Name + " has been infected!");
                GameEvents.HumanInfected.Invoke();
                yield break;
            }
        }
    }
}
