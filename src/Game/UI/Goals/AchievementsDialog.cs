using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Goals;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>Every achievement with its progress and the reward waiting, one row each in a list that scrolls; rows
/// are made once, refreshed at every opening. Its collections button opens the collections.</summary>
public sealed class AchievementsDialog : Dialog
{
    /// <summary>Height of one row in the list, spacing included.</summary>
    public const float RowStep = 118f;

    private AchievementUI[] achievements = [];

    /// <summary>The row template; its root holds an <see cref="AchievementUI"/>.</summary>
    public Template? achievementUI;

    /// <summary>The list's content box that receives the rows.</summary>
    public SceneObject? achievementsList;

    public ScrollView? scroll;

    public IReadOnlyList<AchievementUI> Rows => achievements;

    public void CreateAchievements()
    {
        if (achievementUI == null || achievementsList == null || achievements.Length == AchievementManager.Achievements.Length)
        {
            return;
        }

        float width = achievementsList.GetComponent<RectTransform>()!.SizeDelta.X;
        achievements = new AchievementUI[AchievementManager.Achievements.Length];
        for (int i = 0; i < achievements.Length; i++)
        {
            SceneObject row = achievementUI.Instantiate(achievementsList.Transform);
            row.GetComponent<RectTransform>()!.SetRect(new RectF(0, i * RowStep, width, RowStep - 10));
            achievements[i] = row.GetComponent<AchievementUI>()!;
            achievements[i].scroll = scroll;
            RefreshAchievement(i);
        }

        if (scroll != null)
        {
            scroll.ContentHeight = achievements.Length * RowStep;
            scroll.ScrollTo(scroll.Offset);
        }
    }

    public void RefreshAchievements()
    {
        for (int i = 0; i < achievements.Length; i++)
        {
            RefreshAchievement(i);
        }
    }

    public void RefreshAchievement(int index) => achievements[index].SetData(AchievementManager.Achievements[index], index);

    protected override void Start() => CreateAchievements();

    protected override void OnShowing()
    {
        CreateAchievements();
        RefreshAchievements();
    }
}
