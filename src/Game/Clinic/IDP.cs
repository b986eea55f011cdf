using System.Collections;
using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The infection detection point: a capsule that tests the human dropped into it. The test takes a while (an
/// upgrade shortens it) with a bar filling; then the lamp blinks the result, an infection pays RP, the result is
/// counted, and half a second later the human steps out. The capsule then cools down before it takes the next
/// one. Testing changes nothing about the human: it only tells the player what it is.
/// </summary>
public sealed class IDP : Component, ITriggerHandler
{
    /// <summary>Both animators' flag while a human sits inside.</summary>
    public const string HumanInsideParameter = "isHumanInside";

    /// <summary>Sorting order of a seated human: over the capsule's body, under its glass.</summary>
    public const int SeatedSortingOrder = -15;

    /// <summary>Lamp blinks per result, and the seconds it is lit and dark each time.</summary>
    public const int LampBlinks = 5;
    public const float LampBlinkSeconds = 0.4f;

    public const float RewardVolume = 0.5f;

    /// <summary>Seconds between the result and the human stepping out.</summary>
    public const float ReleaseDelay = 0.5f;

    /// <summary>Where the reward shows, from the capsule's position.</summary>
    public static readonly Vector2 RewardTextOffset = new(-0.2f, 3f);

    private static readonly WaitForSeconds LampWait = new(LampBlinkSeconds);

    private double _detectionBaseTime = 15;
    private Human? _human;

    /// <summary>The live capsule, set on its first frame.</summary>
    public static IDP? instance { get; private set; }

    /// <summary>The capsule's own animator.</summary>
    public Animator? animator { get; private set; }

    /// <summary>Drives the moving anchor that carries the human.</summary>
    public Animator? boneAnim;

    /// <summary>The part of the capsule a seated human is attached to.</summary>
    public Transform? anchor;

    /// <summary>The result lamp.</summary>
    public SpriteRenderer? sijalica;

    /// <summary>Lamp sprites: 0 off, 1 infected, 2 healthy.</summary>
    public Sprite[] sijalice = [];

    /// <summary>Seconds after a test before the next may start.</summary>
    public double CooldownDuration = 5;

    /// <summary>The progress bar.</summary>
    public Image? progressImage;

    /// <summary>The held human touches the capsule.</summary>
    public bool canAdd;

    /// <summary>Raised at the end of a test with the result; the capsule listens itself.</summary>
    public readonly ValueEvent<bool> IDFinished = new();

    /// <summary>Raised on an infected result.</summary>
    public readonly SignalEvent InfectionDetected = new();

    /// <summary>The test-and-cool-down clock; 0 when the capsule is ready.</summary>
    public float time;

    /// <summary>The shortest test, whatever level a save holds: the bar still has to be seen to fill.</summary>
    public const double MinDetectionSeconds = 1;

    /// <summary>Seconds a test takes: 15 less one per detection-time level, never below
    /// <see cref="MinDetectionSeconds"/>.</summary>
    public double DetectionDuration => Math.Max(MinDetectionSeconds, _detectionBaseTime - GameInfo.IDPTimeLevel.Value);

    public bool IsFree => _human == null;

    /// <summary>The human inside, or null.</summary>
    public Human? Occupant => _human;

    /// <summary>A drop attempt, made when a press on a human ends (after the tent declined it): the held human
    /// touching the capsule goes in when the capsule is free and ready.</summary>
    public void MouseUp()
    {
        if (canAdd && !Util.IsPointerOverUIObject() && HumanManager.heldHuman is { } held)
        {
            TakeIn(held);
        }
    }

    /// <summary>Seats <paramref name="human"/> for a test as a drop on the capsule does, when the capsule is free and
    /// ready and the human could be picked up. A drop and the keyboard's E both come here. Returns whether it was
    /// seated.</summary>
    public bool TakeIn(Human human)
    {
        if (!IsFree || time != 0f || human.isInIDP || !human.isHoldable || human.IsDestroyed)
        {
            return false;
        }

        CheckInfection(human);
        animator?.SetBool(HumanInsideParameter, true);
        boneAnim?.SetBool(HumanInsideParameter, true);
        return true;
    }

    /// <summary>Seats the human and starts the test.</summary>
    public void CheckInfection(Human h)
    {
        _human = h;
        h.SetState(new StateIDP(h));
        StartCoroutine(TestRoutine());
    }

    /// <summary>The human steps out and walks on.</summary>
    public void ReleaseHuman()
    {
        Human? h = _human;
        _human = null;
        if (h != null && !h.IsDestroyed && !h.SceneObject.IsDestroyed)
        {
            h.SetState(new StateWalk(h));
        }
    }

    /// <summary>The end of a test: the capsule opens, pays for an infection and blinks the result.</summary>
    public void InfectionDetectionFinished(bool infectionDiscovered)
    {
        animator?.SetBool(HumanInsideParameter, false);
        boneAnim?.SetBool(HumanInsideParameter, false);
        GiveReward(infectionDiscovered);
        StartCoroutine(LampEffect(infectionDiscovered));
    }

    /// <summary>An infection found pays the RP per researched human and shows it over the capsule.</summary>
    public void GiveReward(bool infectionDetected)
    {
        if (!infectionDetected)
        {
            return;
        }

        double paid = RPManager.PayResearched();
        GameInfo.Scene.ShowFloatingText(
            "+" + paid.ToString(CultureInfo.InvariantCulture), FloatingTextIcon.RP, (Vector2)Transform.Position + RewardTextOffset);
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        instance = this;
        IDFinished.AddListener(InfectionDetectionFinished);
    }

    protected override void OnDestroy()
    {
        IDFinished.RemoveListener(InfectionDetectionFinished);
        if (instance == this)
        {
            instance = null;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(Human.HumanTag) && HumanManager.heldHuman is { } held && Quarantine.HumanOf(other) == held)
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

    private void SetBar(float value)
    {
        if (progressImage != null)
        {
            progressImage.FillAmount = value;
        }
    }

    // The duration is read every frame, so a detection-time level bought during a test shortens the test under way.
    // A human that leaves the yard while inside (a level end clears the crowd) ends the test: nothing is paid or
    // counted for it and the capsule is ready at once.
    private IEnumerator TestRoutine()
    {
        while (time < DetectionDuration)
        {
            if (!OccupantPresent())
            {
                AbandonTest();
                yield break;
            }

            time += Time.DeltaTime;
            SetBar((float)(time / DetectionDuration));
            if (time < DetectionDuration)
            {
                yield return null;
            }
        }

        if (!OccupantPresent())
        {
            AbandonTest();
            yield break;
        }

        bool infected = _human!.isInfected;
        IDFinished.Invoke(infected);
        GameInfo.ResearchesCount.Value += 1;
        if (infected)
        {
            InfectionDetected.Invoke();
            GameEvents.HumanResearched.Invoke();
            int step = Prefs.GetInt(PrefKeys.TutorialNew);
            if (step == 1 || step == 5)
            {
                Prefs.SetInt(PrefKeys.TutorialClicked, 1);
                _ = Prefs.SaveInBackground();
                GameInfo.Scene.TutorialNextText();
            }
        }
        else
        {
            GameEvents.HumanNotResearched.Invoke();
        }

        SetBar(1f);
        Invoke(nameof(ReleaseHuman), ReleaseDelay);
        time = (float)DetectionDuration;

        while (time < DetectionDuration + CooldownDuration)
        {
            time += Time.DeltaTime;
            double end = DetectionDuration + CooldownDuration;
            SetBar((float)(1 - time / end));
            if (time < end)
            {
                yield return null;
            }
        }

        time = 0f;
        SetBar(0f);
    }

    private bool OccupantPresent() =>
        _human != null && !_human.IsDestroyed && !_human.SceneObject.IsDestroyed && _human.isInIDP;

    private void AbandonTest()
    {
        _human = null;
        time = 0f;
        SetBar(0f);
        animator?.SetBool(HumanInsideParameter, false);
        boneAnim?.SetBool(HumanInsideParameter, false);
    }

    private IEnumerator LampEffect(bool infected)
    {
        for (int i = 0; i < LampBlinks; i++)
        {
            SetLamp(infected ? 1 : 2);
            AudioManager.instance?.PlaySound(Sound.RewardCollect, RewardVolume);
            yield return LampWait;
            SetLamp(0);
            yield return LampWait;
        }
    }

    private void SetLamp(int index)
    {
        if (sijalica != null && index < sijalice.Length)
        {
            sijalica.Sprite = sijalice[index];
        }
    }
}
