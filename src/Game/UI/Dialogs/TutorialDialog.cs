using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The help: pages that explain the game one part at a time, read forward up to the goal page its opener asks
/// for. The reader keeps the page reached, so a later opening with a further goal goes on from there; Back turns
/// to an earlier page. The main button says "Next" while there is more to read and "Close" when it closes.
/// </summary>
public class TutorialDialog : Dialog
{
    public const string NextLabel = "Next";
    public const string CloseLabel = "Close";

    private bool _started;

    /// <summary>The pages in reading order.</summary>
    public SceneObject[] tutorials = [];

    /// <summary>The page on show.</summary>
    public int CurrentTutorialIndex;

    /// <summary>How many pages the opener wants read: the dialog closes rather than go past page goal − 1.</summary>
    public int TutorialGoalIndex;

    public Button? btnNext;
    public Text? btnText;

    /// <summary>Turns back one page; hidden on the first.</summary>
    public Button? btnBack;

    /// <summary>"page / pages".</summary>
    public Text? txtPage;

    /// <summary>The next page, or closes when the goal or the last page is reached.</summary>
    public void TutorialNext()
    {
        int cur = CurrentTutorialIndex;
        if (TutorialGoalIndex == cur + 1 || cur + 1 >= tutorials.Length)
        {
            Close();
            return;
        }

        ShowPage(cur + 1);
    }

    /// <summary>The page before, if there is one.</summary>
    public void TutorialBack()
    {
        if (CurrentTutorialIndex > 0)
        {
            ShowPage(CurrentTutorialIndex - 1);
        }
    }

    /// <summary>The mouse wheel turns the pages: down for the next (never past the goal, where Next would close),
    /// up for the one before.</summary>
    protected override void Update()
    {
        float wheel = Engine.Input.Input.WheelDelta;
        if (wheel < 0f && CurrentTutorialIndex + 1 < tutorials.Length && TutorialGoalIndex != CurrentTutorialIndex + 1)
        {
            ShowPage(CurrentTutorialIndex + 1);
        }
        else if (wheel > 0f)
        {
            TutorialBack();
        }
    }

    protected override void Awake()
    {
        btnNext?.OnClick.AddListener(TutorialNext);
        btnBack?.OnClick.AddListener(TutorialBack);
    }

    protected override void OnEnable()
    {
        if (!_started)
        {
            _started = true;
            CurrentTutorialIndex = 0;
        }

        ShowPage(Math.Clamp(CurrentTutorialIndex, 0, Math.Max(0, tutorials.Length - 1)));
    }

    private void ShowPage(int index)
    {
        for (int i = 0; i < tutorials.Length; i++)
        {
            tutorials[i].SetActive(i == index);
        }

        CurrentTutorialIndex = index;
        bool closes = TutorialGoalIndex == index + 1 || index + 1 >= tutorials.Length;
        if (btnText != null)
        {
            btnText.Content = closes ? CloseLabel : NextLabel;
        }

        btnBack?.SceneObject.SetActive(index > 0);
        if (txtPage != null)
        {
            txtPage.Content = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / "
                + tutorials.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
