using System.Collections;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.World;

/// <summary>
/// The level's end: the stars of the player's work on it, the ray and the badge for three, the city's cure bar
/// filling, a rewarded video, and the way on: the screen hides, the yard fills again and the next level starts
/// from zero.
/// </summary>
public sealed class LevelPassedDialog : Dialog
{
    public const float StarSeconds = 1f;
    public const float CureFillSeconds = 3f;
    public const float FlawlessVolume = 0.6f;

    private static readonly WaitForSeconds StarWait = new(StarSeconds);

    public Button? btnContinue;

    /// <summary>The rewarded video; its press is <see cref="BonusCure"/>.</summary>
    public Button? btnAd;

    /// <summary>The star images, shown one by one.</summary>
    public SceneObject[] stars = [];

    public SceneObject? ray;

    public SceneObject? flawless;

    public Image? cureFill;

    public Text? cureProgress;

    /// <summary>Plays the level-passed rewarded video; the scene's composition sets it once there are ads. Unset:
    /// the button does nothing.</summary>
    public Action? ShowRewardedVideo { get; set; }

    /// <summary>The scene's performance rating, set by the scene's composition.</summary>
    public PerformanceManager? performance { get; set; }

    /// <summary>Stars of the last showing.</summary>
    public int StarCount { get; private set; }

    /// <summary>Hides the stars, the ray and the badge, and empties the bar and its label.</summary>
    public void ResetDialog()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(false);
        }

        ray?.SetActive(false);
        flawless?.SetActive(false);
        if (cureFill != null)
        {
            cureFill.FillAmount = 0f;
        }

        if (cureProgress != null)
        {
            cureProgress.Content = string.Empty;
        }
    }

    /// <summary>The video button.</summary>
    public void BonusCure() => ShowRewardedVideo?.Invoke();

    /// <summary>Shows the first <paramref name="n"/> stars a second apart, then for three the ray, the badge and a chime.</summary>
    public IEnumerator SetStars(int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return StarWait;
            if (i < stars.Length)
            {
                stars[i].SetActive(true);
            }
        }

        if (n == StarRating.MaxStars)
        {
            ray?.SetActive(true);
            flawless?.SetActive(true);
            AudioManager.instance?.PlaySound(Sound.GenUnlocked, FlawlessVolume);
        }
    }

    /// <summary>Fills the bar up to the cure ratio over about three seconds.</summary>
    public IEnumerator FillCure()
    {
        if (cureFill == null)
        {
            yield break;
        }

        cureFill.FillAmount = 0f;
        if (GameInfo.CureAmount.Value <= 0)
        {
            yield break;
        }

        float r = (float)(GameInfo.CureAmount.Value / GameInfo.RequiredCure.Value);
        float fill = 0f;
        while (fill < r)
        {
            fill += r / CureFillSeconds * Time.DeltaTime;
            cureFill.FillAmount = fill;
            yield return null;
        }
    }

    /// <summary>The continue button: closes, hides the screen, and once hidden starts the next level. Only an open
    /// dialog's press counts.</summary>
    public void Continue()
    {
        // A second press while the dialog slides out would start the level twice.
        if (!Shown || Closing)
        {
            return;
        }

        Close();
        if (CityTransitionController.instance is { IsDestroyed: false } transition)
        {
            transition.Hide(StartNextLevel);
        }
        else
        {
            StartNextLevel();
        }
    }

    protected override void Awake()
    {
        DialogLayering.KeepAboveHud(this);
        btnAd?.OnClick.AddListener(BonusCure);
    }

    protected override void OnEnable()
    {
        ResetDialog();
        StarCount = StarRating.Stars(performance?.Performance ?? 0);
        StartCoroutine(SetStars(StarCount));
        StartCoroutine(FillCure());
        if (cureProgress != null)
        {
            cureProgress.Content = Util.GetSuffix(GameInfo.CureAmount.Value) + "/" + Util.GetSuffix(GameInfo.RequiredCure.Value);
        }

        // One handler, however often the dialog has been shown.
        if (btnContinue != null)
        {
            btnContinue.OnClick.RemoveAllListeners();
            btnContinue.OnClick.AddListener(Continue);
        }
    }

    private void StartNextLevel()
    {
        CityTransitionController.instance?.StartShow();
        GameInfo.Scene.RefillYard();
        GameInfo.Scene.CureGrowing = true;

        GameInfo.HumansHealed.Value = 0;
        ResetDialog();
        performance?.Clear();
    }
}
