using FieldClinic.Engine.Platform;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The HUD's dialog openers, the achievements badge and the quit question.</summary>
public sealed partial class UIManager
{
    /// <summary>Opens <paramref name="dialog"/> with a click. A phase whose cures are all done passes now (a
    /// level held back by the guided first play passes once its step is done and a dialog opens).</summary>
    public void ShowDialog(Dialog dialog)
    {
        DialogManager.ShowDialog(dialog);
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        if (GameInfo.HumansHealed.Value >= GameInfo.RequiredHumansHealed)
        {
            GameInfo.NextLevel();
        }
    }

    public void ShowUpgradeDialog() => ShowAndMarkClicked(upgradeDialog);

    public void ShowMiniGameDialog() => ShowAndMarkClicked(miniGameDialog);

    public void ShowDailyTaskDialog() => ShowAndMarkClicked(dailyTaskDialog);

    public void ShowAchievementsDialog() => Open(achievementsDialog);

    /// <summary>Opens the collections; the achievements and the daily tasks offer it.</summary>
    public void ShowCollectionsDialog() => Open(collectionsDialog);

    public void ShowPuzzleDialog() => Open(puzzleDialog);

    public void ShowLevelCompleteDialog() => Open(levelCompletedDialog);

    /// <summary>Opens the welcome back for <paramref name="hoursElapsed"/> hours away.</summary>
    public void ShowTimeRewardDialog(double hoursElapsed)
    {
        if (rewardDialog != null)
        {
            rewardDialog.SetTimeElapsed(hoursElapsed);
            DialogManager.ShowDialog(rewardDialog);
        }
    }

    /// <summary>Opens the help at the page of goal <paramref name="ind"/>.</summary>
    public void ShowTutorialDialog(int ind)
    {
        if (tutorialDialog != null)
        {
            tutorialDialog.TutorialGoalIndex = ind;
            tutorialDialog.Show();
        }
    }

    public void CloseLastDialog() => DialogManager.CloseDialog();

    /// <summary>The badge shows the rewards waiting (and is hidden while none does), and the rays shine while one
    /// does.</summary>
    public void UpdateAchievementsReward()
    {
        int count = AchievementManager.AchievementsToCollect;
        SetText(rewardCount, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (rewardBadge != null && rewardBadge.ActiveSelf != count > 0)
        {
            rewardBadge.SetActive(count > 0);
        }

        bool available = count > 0;
        if (rewardRays != null && rewardRays.ActiveSelf != available)
        {
            rewardRays.SetActive(available);
        }
    }

    /// <summary>The scene driver's question (quitting on the back key): asked in the confirmation dialog, the
    /// action runs on yes.</summary>
    private static void AskToConfirm(string message, Action onYes) =>
        DialogManager.ShowConfirmDialog(message, yes =>
        {
            if (yes)
            {
                onYes();
            }
        });

    private static void ShowOfflineReward(float hours) => instance?.ShowTimeRewardDialog(hours);

    private static void Open(Dialog? dialog)
    {
        if (dialog != null)
        {
            DialogManager.ShowDialog(dialog);
        }
    }

    private static void ShowAndMarkClicked(Dialog? dialog)
    {
        Open(dialog);
        MarkClicked();
    }

    /// <summary>Tells the guided first play that the player did what it waits for.</summary>
    private static void MarkClicked()
    {
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        Prefs.Save();
    }
}
