using System.Text.Json;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using static EndToEnd.Tests.MainGameRun;

namespace EndToEnd.Tests;

/// <summary>The achievements played from outside: a save with a reward waiting shows the badge's count in the dump;
/// tapping Awards and then the row's collect button, where the dump says they are, pays the reward.</summary>
public sealed class GoalsRunTests
{
    /// <summary>The world's opening reveal has uncovered the bottom of the screen by this frame.</summary>
    private const int FirstTap = 400;

    /// <summary>Frames a dialog takes to slide in, with room to spare.</summary>
    private const int Slide = 40;

    private static TempFolder PreparedSave()
    {
        var data = new TempFolder();
        GameInfoDTO save = GameInfo.Default;
        save.HP = 5;

        // The first achievement (the Healer, paid in HP) at level 2 with 22 HP waiting.
        save.Achievements = new AchievementDTO[AchievementManager.Achievements.Length];
        save.Achievements[0] = new AchievementDTO(2, 22);
        save.HumanCuredCount = 60;
        WriteSave(data, save);
        return data;
    }

    [LinuxFact]
    public void A_waiting_reward_shows_on_the_badge_and_the_rows_collect_button_pays_it()
    {
        JsonElement awards;
        using (TempFolder probe = PreparedSave())
        {
            JsonElement root = Run(probe, FirstTap);
            Assert.Equal("1", Widget(root, "rewardCount").GetProperty("text").GetString());
            Assert.Contains(root.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == "rewardRays");
            awards = Widget(root, "btnAchievements");
        }

        JsonElement collect;
        using (TempFolder probe = PreparedSave())
        {
            JsonElement root = Run(probe, FirstTap + Slide, Tap(FirstTap, awards));
            collect = Widget(root, "btnCollectReward");
            Assert.Equal("+22 ", Widget(root, "txtReward").GetProperty("text").GetString());
        }

        using TempFolder data = PreparedSave();
        string[] input = [.. Tap(FirstTap, awards), .. Tap(FirstTap + Slide, collect)];
        JsonElement after = Run(data, FirstTap + 2 * Slide, input);
        Assert.Equal(27, after.GetProperty("gameInfo").GetProperty("HP").GetDouble());
        // Nothing waits any more: the badge is hidden (the dump lists only what is on screen).
        Assert.DoesNotContain(after.GetProperty("objects").EnumerateArray(), o => o.GetProperty("name").GetString() == "rewardCount");
        Assert.Equal(0, after.GetProperty("gameInfo").GetProperty("Achievements")[0].GetProperty("RewardToCollect").GetDouble());
    }
}
