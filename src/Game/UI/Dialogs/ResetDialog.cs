using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>The settings' reset button: after a confirmation it wipes every preference and the whole game and
/// loads the clinic afresh.</summary>
public sealed class ResetDialog : Component
{
    public const string Question = "Are you sure you want to reset your progress?";

    public Button? btnReset;

    /// <summary>Asks, and resets on yes.</summary>
    public void AskReset() => DialogManager.ShowConfirmDialog(Question, OnAnswer);

    /// <summary>The answer to the question; only yes does anything.</summary>
    public static void OnAnswer(bool yes)
    {
        if (!yes)
        {
            return;
        }

        PrefKeys.DeleteGamePreferences();
        Prefs.Save();
        GameInfo.ResetProgress();
        GameHost.Current?.Scenes.LoadSceneAsync(Scenes.Game.SceneName());
    }

    protected override void Start() => btnReset?.OnClick.AddListener(AskReset);

    protected override void OnDestroy() => btnReset?.OnClick.RemoveListener(AskReset);
}
