using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.World;

/// <summary>
/// The puzzle of the next city with the names of both cities and a bar of the pieces found. With every piece found
/// and the cure bar full it offers the way to the next city; otherwise only a close button.
/// </summary>
public sealed class PuzzleDialog : Dialog
{
    public Text? txtCurrentCity;

    public Text? txtNextCity;

    /// <summary>The share of pieces found, 0..1; it fills smoothly each time the dialog opens.</summary>
    public Slider? puzzleProgress;

    /// <summary>"3 / 16 pieces of the picture found".</summary>
    public Text? txtPieces;

    public Button? btnClose;

    public Button? btnNextCity;

    /// <summary>The fraction of the way the bar moves each frame.</summary>
    public float sliderLerpSpeed = 0.05f;

    /// <summary>Every piece found and the cure bar full: the clinic may move on.</summary>
    public static bool IsReady() =>
        GameInfo.PuzzleData.completed && GameInfo.CureAmount.Value >= GameInfo.RequiredCure.Value;

    /// <summary>The count of pieces found against the pieces of the picture.</summary>
    public static string PiecesCaption(bool[] found)
    {
        int count = 0;
        for (int i = 0; i < found.Length; i++)
        {
            count += found[i] ? 1 : 0;
        }

        return GameTexts.Format(GameTexts.World.PiecesFound, count, found.Length);
    }

    /// <summary>The next-city button: moves on to the next city, then closes. Only an open dialog's press counts.</summary>
    public void NextCityClick()
    {
        // A second press while the dialog slides out would pass a second city.
        if (!Shown || Closing)
        {
            return;
        }

        // The button was offered when the dialog opened. A level that ended while the screen hid for the move
        // opens the dialog again with the button; once the new city is on screen its puzzle is not complete.
        if (IsReady())
        {
            ProgressionManager.NextCity();
        }

        Close();
    }

    protected override void Awake()
    {
        DialogLayering.KeepAboveHud(this);
        btnNextCity?.OnClick.AddListener(NextCityClick);
        btnClose?.OnClick.AddListener(Close);
    }

    protected override void OnShowing()
    {
        if (txtCurrentCity != null)
        {
            txtCurrentCity.Content = CityManager.CurrentCity.CityName;
        }

        if (txtNextCity != null)
        {
            txtNextCity.Content = CityManager.NextCity.CityName;
        }

        if (txtPieces != null)
        {
            txtPieces.Content = PiecesCaption(GameInfo.PuzzleData.puzzlePiecesFound ?? []);
        }

        bool ready = IsReady();
        btnNextCity?.SceneObject.SetActive(ready);
        btnClose?.SceneObject.SetActive(!ready);
        puzzleProgress?.SetValueWithoutNotify(0f);
    }

    protected override void Update()
    {
        // The bar eases towards the share found and stops just short of it.
        if (puzzleProgress == null)
        {
            return;
        }

        float progress = GameInfo.PuzzleData.Progress;
        float value = puzzleProgress.Value;
        if (value < progress - sliderLerpSpeed)
        {
            puzzleProgress.SetValueWithoutNotify(value + (progress - value) * sliderLerpSpeed);
        }
    }
}
