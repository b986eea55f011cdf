using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tutorial;

/// <summary>
/// The guided first play in the clinic: a panel with one of fifteen texts that the player's own actions move on
/// (a human tested positive, a human cured, a level passed, a tap on the panel). Its progress lives in two
/// preferences, "TutorialNew" (the step, 15 once done or skipped) and "tClicked" (1: the step is done and the next
/// call advances; 0: the step waits for the player; -1: the next level waits until the player has tried what the
/// text asks for). Being made marks the step done, so after a restart a tap always moves on and nothing stays
/// held back. One a scene, reachable through <see cref="instance"/>.
/// </summary>
public sealed class NewTutorialManager : Component, IGuidedPlay
{
    /// <summary>The last step that has a text; above it the guided play is over.</summary>
    public const int LastStep = 14;

    /// <summary>"TutorialNew" once the guided play is over or skipped.</summary>
    public const int Finished = 15;

    /// <summary>The texts, by step. "/n" is two plain characters, as the texts were written.</summary>
    public static readonly string[] Texts =
    [
        "The end is near. The world has been stacked by a dangerous virus. The virus is spreading like a wildfire./n Put an end to it- by clicking! Save the world.",
        "You need to check the human for infection, put him/her in the capsule",
        "Oh no, he/she is infected.",
        "Put the human in quarantine and heal him/her",
        "Now he is healthy. Good job! Now do it again.",
        "Puzzle- you won one puzzle! But you need all of them! When you collect all puzzles, you will be in the next city.",
        "When you test humans for infection you win some RP",
        "You also win them by clicking on the tent",
        "You won one HP now! Congratulations!",
        "You are not alone here, you can hire doctors and nurses by using PR. Click on the arrow in the bottom of the screen.",
        "Power ups-something to help you! Double Click and Auto Click.",
        "The virus is spreading fast, you need to update your abilities. Click on Upgrades.",
        "And for the end you have mini-games, check out and see what we're talking about.",
        "Don't forget to finish daily tasks, 'cuz they can bring you collectables, and collectables bring you bonuses!",
        "Are you ready to become a hero? save the world and enjoy.",
    ];

    /// <summary>The live guide, or null outside the clinic or once it is switched off.</summary>
    public static NewTutorialManager? instance { get; private set; }

    /// <summary>The panel.</summary>
    public SceneObject? tutorial;

    /// <summary>The panel's text.</summary>
    public Text? text;

    /// <summary>Says what a tap on the panel does now: move on, or put the panel away while the player acts.</summary>
    public Text? hint;

    public const string TapToGoOn = "Tap to go on";
    public const string TapToHide = "Tap to hide";

    /// <summary>The fifteen texts, built when the guide starts.</summary>
    public string[] tutorialTexts = [];

    /// <summary>The step now: "TutorialNew".</summary>
    public static int Step => Prefs.GetInt(PrefKeys.TutorialNew);

    /// <summary>Steps whose text only needs a tap: showing them marks them done at once.</summary>
    public static bool IsTapStep(int step) => step is 2 or 6 or 12;

    /// <summary>Steps whose dismissed panel holds the next level back until the player tries what it asks.</summary>
    public static bool HoldsLevelBack(int step) => step == 5 || (step >= 9 && step != 13);

    public void NextText()
    {
        // Switched off (the tutorial is over for this player), the guide has nothing to move on.
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        if (Prefs.GetInt(PrefKeys.TutorialClicked) >= 1)
        {
            tutorial?.SetActive(true);
            int step = Step + 1;
            Prefs.SetInt(PrefKeys.TutorialNew, step);
            _ = Prefs.SaveInBackground();
            if (step > LastStep)
            {
                // Done: the panel goes rather than stand over the clinic with its last text.
                tutorial?.SetActive(false);
                return;
            }

            ShowText(step);
            Prefs.SetInt(PrefKeys.TutorialClicked, IsTapStep(step) ? 1 : 0);
            _ = Prefs.SaveInBackground();
            ShowHint();
            return;
        }

        int current = Step;
        if (current <= LastStep)
        {
            Prefs.SetInt(PrefKeys.TutorialClicked, 1);
            _ = Prefs.SaveInBackground();
            tutorial?.SetActive(false);
        }

        if (current <= LastStep && HoldsLevelBack(current))
        {
            Prefs.SetInt(PrefKeys.TutorialClicked, -1);
            _ = Prefs.SaveInBackground();
        }
    }

    /// <summary>Ends the guided play for good: the panel goes and the step becomes <see cref="Finished"/>.</summary>
    public void SkipTutorial()
    {
        tutorial?.SetActive(false);
        Prefs.SetInt(PrefKeys.TutorialNew, Finished);
        _ = Prefs.SaveInBackground();
    }

    protected override void Awake()
    {
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        if (Step > LastStep)
        {
            tutorial?.SetActive(false);
        }

        _ = Prefs.SaveInBackground();
    }

    protected override void Start()
    {
        tutorialTexts = (string[])Texts.Clone();
        int step = Step;
        if (step <= LastStep)
        {
            ShowText(step);
        }

        ShowHint();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void ShowHint()
    {
        if (hint != null)
        {
            hint.Content = Prefs.GetInt(PrefKeys.TutorialClicked) >= 1 ? TapToGoOn : TapToHide;
        }
    }

    private void ShowText(int step)
    {
        string[] texts = tutorialTexts.Length > 0 ? tutorialTexts : Texts;
        if (text != null && step >= 0 && step < texts.Length)
        {
            text.Content = OnScreen(texts[step]);
        }
    }

    /// <summary>A text as the panel shows it: the "/n" the texts were written with is the line break it stands
    /// for, so the player never reads the two characters.</summary>
    public static string OnScreen(string text) =>
        text.Replace("/n ", "\n", StringComparison.Ordinal).Replace("/n", "\n", StringComparison.Ordinal);
}
