using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>How the HUD starts, follows the game every frame, and lets go when the scene ends.</summary>
public sealed partial class UIManager
{
    /// <summary>RP and HP a second while the debug key C is held.</summary>
    public const double DebugGrowthPerSecond = 100;

    private void StartHud()
    {
        CollectGeneratorButtons();
        CollectPowerUpButtons();
        CollectHireAmountButtons();

        GameInfo.CureAmount.AddListener(UpdateCure);
        GameInfo.CurePerSecond.AddListener(UpdateCPS);
        GameInfo.RP.AddListener(UpdateRP);
        GameInfo.HP.AddListener(UpdateHP);
        GameInfo.Generators.AddListener(OnGeneratorsChanged);
        btnOpen?.OnClick.AddListener(ToggleGeneratorPanel);
        GameInfo.PowerUps.AddListener(OnPowerUpsChanged);

        UpdateUI();
        ShowGenerator(0, false);

        GameInfo.QuarantineCapacityLevel.AddListener(OnQuarantineCapacityLevel);
        GameEvents.OnQuarantineCountChange.AddListener(OnQuarantineCount);
        GameEvents.OnQuarantinePointsChange.AddListener(UpdateQuarantineBar);
        AchievementManager.RewardsChanged.AddListener(UpdateAchievementsReward);

        WirePowerUpButtons();
        RefreshPowerUpTimers();

        // The puzzle reads its completion from the saved piece table.
        if (GameInfo.PuzzleData.completed)
        {
            ShowPuzzleDialog();
        }
    }

    private void UpdateHud()
    {
        UpdateProgressWidgets();
        RefreshPowerUpTimers();
        if (Input.GetKey(Key.C))
        {
            // A debugging aid: holding C grows both currencies.
            double grow = DebugGrowthPerSecond * Time.DeltaTime;
            RPManager.RP += grow;
            GameInfo.HP.Value += grow;
        }

        UpdateLevel();
    }

    /// <summary>The panel's open button: slide it, and tell the guided first play.</summary>
    private void ToggleGeneratorPanel()
    {
        generatorAnim?.SetTrigger(ToggleAnimation.Trigger);
        MarkClicked();
    }

    /// <summary>Lets go of everything the HUD listened to; the buttons are the HUD's own.</summary>
    private void TearDownHud()
    {
        GameInfo.CureAmount.RemoveListener(UpdateCure);
        GameInfo.CurePerSecond.RemoveListener(UpdateCPS);
        GameInfo.RP.RemoveListener(UpdateRP);
        TearDownHire();
        GameInfo.HP.RemoveListener(UpdateHP);
        GameInfo.PowerUps.RemoveListener(OnPowerUpsChanged);
        GameInfo.Generators.RemoveListener(OnGeneratorsChanged);
        GameInfo.QuarantineCapacityLevel.RemoveListener(OnQuarantineCapacityLevel);
        GameEvents.OnQuarantineCountChange.RemoveListener(OnQuarantineCount);
        GameEvents.OnQuarantinePointsChange.RemoveListener(UpdateQuarantineBar);
        AchievementManager.RewardsChanged.RemoveListener(UpdateAchievementsReward);

        for (int i = 0; i < generatorBtns.Length; i++)
        {
            generatorBtns[i].OnClick.RemoveAllListeners();
        }

        btnOpen?.OnClick.RemoveAllListeners();
        for (int i = 0; i < powerUpBtns.Length; i++)
        {
            powerUpBtns[i].OnClick.RemoveAllListeners();
        }

        TornDown?.Invoke();
        TornDown = null;
    }
}
