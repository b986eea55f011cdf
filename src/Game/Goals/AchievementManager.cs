using FieldClinic.Engine.Platform;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Goals;

/// <summary>
/// The achievements: definitions from <c>Content/Achievements</c> (<see cref="GoalContent"/>), in file-name order, so index
/// i is record i of <see cref="GameInfo.Achievements"/> and row i of the achievements dialog. Started at every load
/// of the game state, first of the managers; each achievement then checks itself whenever its counter changes.
/// </summary>
public static class AchievementManager
{
    /// <summary>Every achievement definition, in file-name order.</summary>
    public static Achievement[] Achievements => GoalContent.Current.Achievements;

    /// <summary>Raised when an achievement completes or pays its reward: the badge's count may have changed.</summary>
    public static readonly SignalEvent RewardsChanged = new();

    private static Action<int>[] _completed = [];

    /// <summary>Achievements with a reward waiting.</summary>
    public static int AchievementsToCollect
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Achievements.Length; i++)
            {
                if (Achievements[i].RewardToCollect > 0)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static bool RewardAvailable => AchievementsToCollect > 0;

    /// <summary>
    /// Starts every achievement against the state just loaded: its counter subscription (once, however often the
    /// game resumes), its waiting reward from the save record and the listener that copies a new reward into the
    /// record. A save made with another number of achievements is fitted to the definitions (missing ones start at
    /// level 0); a level or reward out of range in the file is taken as none.
    /// </summary>
    public static void Init()
    {
        FitRecords();
        if (_completed.Length != Achievements.Length)
        {
            _completed = new Action<int>[Achievements.Length];
            for (int i = 0; i < _completed.Length; i++)
            {
                int index = i;
                _completed[i] = _ => AchievementCompleted(index);
            }
        }

        for (int i = 0; i < Achievements.Length; i++)
        {
            Achievement achievement = Achievements[i];
            achievement.Init();
            achievement.RewardToCollect = GameInfo.Achievements[i].RewardToCollect;
            achievement.OnComplete.RemoveListener(_completed[i]);
            achievement.OnComplete.AddListener(_completed[i]);
        }

        RewardsChanged.Invoke();
    }

    /// <summary>Takes every waiting reward from the save records again (none where a record is missing), as a new
    /// game needs after its state replaced the old one; the counter subscriptions stay as they are.</summary>
    public static void ReadRewards()
    {
        AchievementDTO[] records = GameInfo.Achievements ?? [];
        for (int i = 0; i < Achievements.Length; i++)
        {
            double reward = i < records.Length ? records[i].RewardToCollect : 0;
            Achievements[i].RewardToCollect = double.IsFinite(reward) && reward > 0 ? reward : 0;
        }

        RewardsChanged.Invoke();
    }

    /// <summary>Lets go of every listener of the achievements (the dialog's rows too) and of the counters. Called when
    /// the game scene ends.</summary>
    public static void RemoveEvents()
    {
        for (int i = 0; i < Achievements.Length; i++)
        {
            Achievements[i].onChange.RemoveAllListeners();
            Achievements[i].OnComplete.RemoveAllListeners();
            Achievements[i].Destroy();
        }
    }

    /// <summary>Copies the waiting reward of achievement <paramref name="index"/> into its save record.</summary>
    public static void AchievementCompleted(int index)
    {
        GameInfo.Achievements[index].RewardToCollect = Achievements[index].RewardToCollect;
    }

    internal static void PlaySound(Sound sound, float volume) => AudioManager.instance?.PlaySound(sound, volume);

    private static void FitRecords()
    {
        AchievementDTO[] records = GameInfo.Achievements ?? [];
        if (records.Length != Achievements.Length)
        {
            var fitted = new AchievementDTO[Achievements.Length];
            Array.Copy(records, fitted, Math.Min(records.Length, fitted.Length));
            records = fitted;
        }

        for (int i = 0; i < records.Length; i++)
        {
            if (records[i].Level < 0)
            {
                records[i].Level = 0;
            }

            double reward = records[i].RewardToCollect;
            if (!double.IsFinite(reward) || reward < 0)
            {
                records[i].RewardToCollect = 0;
            }
        }

        GameInfo.Achievements = records;
    }
}
