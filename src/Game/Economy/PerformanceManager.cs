using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// How well the player sorted humans during the current level: the share of tent releases that cured an infected
/// human and the share of capsule tests that found one, averaged. Lives on the scene driver's object; it counts
/// from the hub's events while it lives, so entering the scene again never counts an event twice. The level-passed
/// dialog turns the rating into stars and clears the counters on continue.
/// </summary>
public sealed class PerformanceManager : Component
{
    private const string TraceRule = "---------";

    public double SuccessfulHeal
    {
        get => GameInfo.SuccessHeal;
        set => GameInfo.SuccessHeal = value;
    }

    public double FailedHeal
    {
        get => GameInfo.FailedHeal;
        set => GameInfo.FailedHeal = value;
    }

    public double SuccessfulIDP
    {
        get => GameInfo.SuccessIDP;
        set => GameInfo.SuccessIDP = value;
    }

    public double FailedIDP
    {
        get => GameInfo.FailedIDP;
        set => GameInfo.FailedIDP = value;
    }

    public double CountHeal => SuccessfulHeal + FailedHeal;

    public double CountIDP => SuccessfulIDP + FailedIDP;

    /// <summary>The rating, 0 to 1: the mean of the two shares, each taken as 1 when nothing was counted.</summary>
    public double Performance
    {
        get
        {
            if (SuccessfulHeal < 0)
            {
                SuccessfulHeal = 0;
            }

            if (SuccessfulIDP < 0)
            {
                SuccessfulIDP = 0;
            }

            double heal = CountHeal == 0 ? 1 : SuccessfulHeal / CountHeal;
            double test = CountIDP == 0 ? 1 : SuccessfulIDP / CountIDP;
            return (heal + test) * 0.5;
        }
    }

    /// <summary>Sets the four counters to 0; called on continue from the level-passed dialog.</summary>
    public void Clear()
    {
        SuccessfulHeal = 0;
        FailedHeal = 0;
        SuccessfulIDP = 0;
        FailedIDP = 0;
    }

    protected override void Start()
    {
        GameEvents.HumanCured.AddListener(CountSuccessfulHeal);
        GameEvents.HumanNotCured.AddListener(CountFailedHeal);
        GameEvents.HumanResearched.AddListener(CountSuccessfulIDP);
        GameEvents.HumanNotResearched.AddListener(CountFailedIDP);
    }

    protected override void Update()
    {
        // Four lines a frame would flood the log: they are debug lines, shown only with --verbose, and built only
        // then, so a normal frame allocates nothing here.
        if (!Log.Verbose)
        {
            return;
        }

        Log.Debug(TraceRule);
        Log.Debug(CountHeal.ToString(CultureInfo.InvariantCulture));
        Log.Debug(CountIDP.ToString(CultureInfo.InvariantCulture));
        Log.Debug(TraceRule);
    }

    protected override void OnDestroy()
    {
        GameEvents.HumanCured.RemoveListener(CountSuccessfulHeal);
        GameEvents.HumanNotCured.RemoveListener(CountFailedHeal);
        GameEvents.HumanResearched.RemoveListener(CountSuccessfulIDP);
        GameEvents.HumanNotResearched.RemoveListener(CountFailedIDP);
    }

    private void CountSuccessfulHeal() => SuccessfulHeal += 1;

    private void CountFailedHeal() => FailedHeal += 1;

    private void CountSuccessfulIDP() => SuccessfulIDP += 1;

    private void CountFailedIDP() => FailedIDP += 1;
}
