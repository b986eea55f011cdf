using System.Text.Json.Serialization;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>
/// An endless, levelled goal over one of the game's lifetime counters, read from <c>Content/Achievements</c>.
/// Reaching the amount needed for the current level completes it: the level's reward joins the reward waiting to be
/// collected and the next, larger target starts counting on top of the earlier ones. The file's <c>Kind</c> names
/// the counter.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Kind")]
[JsonDerivedType(typeof(CitiesPassedAchievement), nameof(CitiesPassedAchievement))]
[JsonDerivedType(typeof(NewGeneratorUnlocked), nameof(NewGeneratorUnlocked))]
[JsonDerivedType(typeof(MiniGamesPlayed), nameof(MiniGamesPlayed))]
[JsonDerivedType(typeof(PowerUpsUsed), nameof(PowerUpsUsed))]
[JsonDerivedType(typeof(PuzzlePiecesCollectedAchievement), nameof(PuzzlePiecesCollectedAchievement))]
[JsonDerivedType(typeof(QuarantineClickedAchievement), nameof(QuarantineClickedAchievement))]
[JsonDerivedType(typeof(GameTimesPlayed), nameof(GameTimesPlayed))]
[JsonDerivedType(typeof(HumansCuredAchievement), nameof(HumansCuredAchievement))]
[JsonDerivedType(typeof(IDPHumansResearched), nameof(IDPHumansResearched))]
public abstract class Achievement
{
    /// <summary>The currency a reward is paid in. The numbers are fixed: content files may use them.</summary>
    public enum CurrencyReward
    {
        RP = 0,
        HP = 1,
    }

    /// <summary>Title in the achievements dialog.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The author's note on the goal; not shown in the game.</summary>
    public string Description { get; set; } = string.Empty;

    public CurrencyReward RewardType { get; set; }

    /// <summary>Raised on completion with the level just completed.</summary>
    [JsonIgnore]
    public readonly ValueEvent<int> OnComplete = new();

    /// <summary>Raised whenever the state or the progress may have changed.</summary>
    [JsonIgnore]
    public readonly SignalEvent onChange = new();

    /// <summary>Earned and not yet collected; copied into the save record at each completion.</summary>
    [JsonIgnore]
    public double RewardToCollect { get; set; }

    /// <summary>Progress within the current level.</summary>
    public abstract double CurrentAchievementValue { get; }

    /// <summary>The lifetime counter this kind measures.</summary>
    public abstract double Value { get; }

    /// <summary>The amount the current level needs.</summary>
    public abstract double ValueNeeded { get; }

    public abstract int Level { get; set; }

    /// <summary>The reward for completing the current level.</summary>
    public abstract double CurrentReward { get; }

    public virtual double Progress => CurrentAchievementValue / ValueNeeded;

    public bool HasRewardToCollect => RewardToCollect > 0;

    /// <summary>Subscribes the checks to the counter and finds the achievement's place in the list.</summary>
    public abstract void Init();

    /// <summary>Completes the current level when its target is reached (one level per check, however far the
    /// counter has gone), then tells the listeners.</summary>
    public virtual void Check()
    {
        if (CurrentAchievementValue >= ValueNeeded)
        {
            Complete();
        }

        onChange.Invoke();
    }

    /// <summary>Adds the level's reward to the waiting one, reports the level, moves on to the next level, plays
    /// the unlock sound and asks for the badge to be refreshed.</summary>
    public virtual void Complete()
    {
        GiveReward();
        OnComplete.Invoke(Level);
        Level += 1;
        AchievementManager.PlaySound(Audio.Sound.AchivementUnlock, 1f);
        AchievementManager.RewardsChanged.Invoke();
    }

    /// <summary>Lets go of the counter.</summary>
    public abstract void Destroy();

    public void GiveReward()
    {
        RewardToCollect = EconomyLimits.Capped(RewardToCollect + CurrentReward);
        onChange.Invoke();
    }

    /// <summary>Pays the waiting reward: HP rounded to a whole number, RP as it is, each counted as earned. Nothing
    /// waits, nothing happens.</summary>
    public void CollectReward()
    {
        if (!(RewardToCollect > 0))
        {
            return;
        }

        if (RewardType == CurrencyReward.HP)
        {
            double hp = Math.Round(RewardToCollect, MidpointRounding.ToEven);
            GameInfo.HP.Value = EconomyLimits.Capped(GameInfo.HP.Value + hp);
            GameInfo.stats.HPEarned = EconomyLimits.Capped(GameInfo.stats.HPEarned + hp);
        }
        else
        {
            GameInfo.RP.Value = EconomyLimits.Capped(GameInfo.RP.Value + RewardToCollect);
            GameInfo.stats.RPEarned = EconomyLimits.Capped(GameInfo.stats.RPEarned + RewardToCollect);
        }

        RewardToCollect = 0;
        onChange.Invoke();
        AchievementManager.PlaySound(Audio.Sound.UIClick, 0.6f);
        AchievementManager.RewardsChanged.Invoke();
    }
}
