using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>One row of the achievements dialog: title, progress bar with "n/m", the reward with its currency and the
/// collect button, under a cover while nothing waits.</summary>
public sealed class AchievementUI : Component
{
    private Achievement? achievement;
    private int achievementIndex;
    private Action? _update;

    public Button? btnCollectReward;
    public Text? txtTitle;
    public Text? txtReward;
    public Text? txtProgressAchievement;
    public Image? progressAchievement;
    public Image? imgReward;

    /// <summary>Shown over the collect button while there is nothing to collect.</summary>
    public SceneObject? cover;

    /// <summary>Index 0 for an RP reward, 1 for HP.</summary>
    public Sprite?[] rewardSprites = new Sprite?[2];

    /// <summary>The list the row scrolls in; a press dragged over the button scrolls instead of collecting.</summary>
    public ScrollView? scroll;

    public Achievement? Achievement => achievement;

    public void SetData(Achievement data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        _update ??= () => UpdateUI(achievement!);
        achievement?.onChange.RemoveListener(_update);
        achievement = data;
        achievementIndex = index;
        data.onChange.RemoveListener(_update);
        data.onChange.AddListener(_update);
        if (btnCollectReward != null)
        {
            btnCollectReward.OnClick.RemoveAllListeners();
            btnCollectReward.OnClick.AddListener(CollectRewardClicked);
        }

        UpdateUI(data);
    }

    public void UpdateUI(Achievement data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetText(txtTitle, data.Name);
        if (progressAchievement != null)
        {
            progressAchievement.FillAmount = (float)Math.Clamp(data.Progress, 0.0, 1.0);
        }

        bool waiting = data.RewardToCollect > 0;
        SetText(txtReward, waiting
            ? "+" + Util.GetSuffix(Math.Round(data.RewardToCollect)) + " "
            : Util.GetSuffix(Math.Round(data.CurrentReward)) + " ");
        if (imgReward != null)
        {
            imgReward.Sprite = rewardSprites[data.RewardType == Achievement.CurrencyReward.HP ? 1 : 0];
        }

        if (btnCollectReward != null)
        {
            btnCollectReward.Interactable = waiting;
        }

        if (cover != null && cover.ActiveSelf == waiting)
        {
            cover.SetActive(!waiting);
        }

        SetText(txtProgressAchievement, string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            Math.Max(0, data.CurrentAchievementValue), Math.Ceiling(data.ValueNeeded)));
    }

    /// <summary>Clears the saved reward first, then pays it, so leaving and coming back cannot pay it again.</summary>
    public void CollectRewardClicked()
    {
        if (achievement == null || scroll is { DraggedThisPress: true })
        {
            return;
        }

        if (achievementIndex >= 0 && achievementIndex < GameInfo.Achievements.Length)
        {
            GameInfo.Achievements[achievementIndex].RewardToCollect = 0;
        }

        achievement.CollectReward();
    }

    protected override void OnDestroy()
    {
        if (achievement != null && _update != null)
        {
            achievement.onChange.RemoveListener(_update);
        }

        btnCollectReward?.OnClick.RemoveAllListeners();
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null && text.Content != content)
        {
            text.Content = content;
        }
    }
}
