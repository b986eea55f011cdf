using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>The runner's start panel: how to play, and the start button that slides the top bar in and sets the
/// ambulance off. The button works once.</summary>
public sealed class MiniGameStartUI : Component
{
    public const float ClickVolume = 1f;

    public Button? btnStart;
    public SceneObject? info;
    public Animator? topUIAnim;

    public void OnStart()
    {
        if (btnStart is { Interactable: false })
        {
            return;
        }

        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        info?.SetActive(false);
        btnStart?.SceneObject.SetActive(false);
        topUIAnim?.SetTrigger(ToggleAnimation.Trigger);
        if (btnStart != null)
        {
            btnStart.Interactable = false;
        }

        MiniGameManager_1.instance?.StartGame();
    }

    protected override void Awake() => btnStart?.OnClick.AddListener(OnStart);
}
