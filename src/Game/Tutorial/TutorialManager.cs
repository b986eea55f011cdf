using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tutorial;

/// <summary>
/// The scripted tutorial: sequences of slides of the clinic, each step lighting one spot with a growing spotlight
/// while its text types out letter by letter. A tap while a text types completes it (and the spotlight) at once;
/// the next tap starts the next step. After the first and the second sequence the staff panel of the slides
/// slides open, then shut. At the end (or on Skip, or the back key) the screen hides behind the transition, the
/// tutorial is marked finished and the clinic opens (the menu, when no game has been started yet).
/// </summary>
public sealed class TutorialManager : Component
{
    public const float LetterSeconds = 0.05f;
    public const float TypeWriterVolume = 0.2f;
    public const float SkipVolume = 0.6f;

    /// <summary>The spotlight grows by at most this much a frame.</summary>
    public const float GrowthPerFrame = 0.2f;

    /// <summary>The spotlight's radius in canvas pixels at scale 1.</summary>
    public const float HoleRadiusPerScale = 100f;

    public const float BlinkBeatSeconds = 0.5f;

    /// <summary>The sequence and the step (counted from 1) at which the blinking indicator starts.</summary>
    public const int BlinkSequence = 3;
    public const int BlinkStep = 8;

    public const string GameScene = "MainGame";

    private static readonly WaitForSeconds LetterWait = new(LetterSeconds);
    private static readonly WaitForSeconds BeatWait = new(BlinkBeatSeconds);

    /// <summary>The scene's screen transition, set by the scene's composition; none, and the tutorial opens and
    /// leaves without one.</summary>
    public IScreenTransition? transition;

    /// <summary>The spotlight: its position (canvas pixels) and scale choose what is lit.</summary>
    public SceneObject? maskObject;

    /// <summary>The cover that draws the spotlight.</summary>
    public CircleCutout? cutout;

    /// <summary>The box that carries the text.</summary>
    public RectTransform? txtRect;

    /// <summary>The text box's size; each step places its top-left.</summary>
    public Vector2 textBoxSize = new(460f, 150f);

    public Text? currentText;

    /// <summary>The sequences, in order.</summary>
    public Tutorial[] tutorials = [];

    /// <summary>One object per sequence; its children, in order, are the spots of that sequence's steps.</summary>
    public SceneObject[] points = [];

    /// <summary>The picture of each sequence, shown while it runs.</summary>
    public SceneObject?[] slides = [];

    public int tutorialIndex;
    public int tutorialCounter;
    public int tutNum;
    public int tutCount;
    public bool tutorialDone;
    public bool canGoNext;

    /// <summary>The slides' staff panel ("Toggle" opens and shuts it).</summary>
    public Animator? generatorsAnim;

    /// <summary>The three lights of the blinking indicator.</summary>
    public Graphic[] sijalice = [];

    /// <summary>The scene the tutorial ends in once a game has been started from the menu.</summary>
    public string gameScene = GameScene;

    /// <summary>Where it ends before any game was started ("How to play" on a fresh install): back at the menu,
    /// so nobody enters the clinic without a name and a game of their own.</summary>
    public string menuScene = "Menu";

    /// <summary>The spotlight's scale now.</summary>
    public float MaskScale => maskObject?.Transform.LocalScale.X ?? 0f;

    /// <summary>A tap: completes the text that types, or starts the next step.</summary>
    public void Tap()
    {
        if (canGoNext)
        {
            canGoNext = false;
            NextStep();
            return;
        }

        if (tutorialCounter <= 0 || tutorialIndex >= tutorials.Length)
        {
            return;
        }

        StopAllCoroutines();
        Tutorial sequence = tutorials[tutorialIndex];
        SetText(sequence.texts[tutorialCounter - 1]);
        SetMaskScale(sequence.scales[tutorialCounter - 1]);
        canGoNext = true;
    }

    /// <summary>Bound to the Skip button: ends the tutorial now.</summary>
    public void SkipTutorial()
    {
        if (tutorialDone)
        {
            return;
        }

        StopAllCoroutines();
        AudioManager.instance?.PlaySound(Sound.UIClick, SkipVolume);
        Finish();
    }

    protected override void Start()
    {
        tutorialCounter = 0;
        tutorialIndex = 0;
        tutorialDone = false;
        canGoNext = true;
        tutNum = points.Length;
        tutCount = points.Length > 0 ? points[0].Transform.ChildCount : 0;
        ShowSlide();
        ResetCutout();
        Tap();

        // Covered from the first frame, so no tap slips through before the reveal begins.
        if (transition is { IsLive: true } cover)
        {
            cover.CoverAtOnce();
            cover.StartShow();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            // The back key skips, as the Skip button does.
            SkipTutorial();
        }
        else if (Input.GetPointerDown() && !tutorialDone && transition is not { IsLive: true, Shown: false })
        {
            Tap();
        }
    }

    protected override void LateUpdate()
    {
        if (cutout != null && maskObject != null)
        {
            cutout.Center = maskObject.Transform.LocalPosition;
            cutout.Radius = MaskScale * HoleRadiusPerScale;
        }
    }

    private void NextStep()
    {
        if (tutorialDone)
        {
            return;
        }

        if (tutorialCounter >= tutCount)
        {
            if (tutorialIndex >= tutNum - 1)
            {
                Finish();
                return;
            }

            tutorialIndex++;
            SequenceAction(tutorialIndex - 1);
            tutorialCounter = 0;
            ShowSlide();
            ResetCutout();
            Tap();
            return;
        }

        Tutorial sequence = tutorials[tutorialIndex];
        Transform spot = points[tutorialIndex].Transform.GetChild(tutorialCounter);
        if (maskObject != null)
        {
            maskObject.Transform.LocalPosition = SpotCentre(spot);
        }

        StopAllCoroutines();
        StartCoroutine(TypeText(sequence.texts[tutorialCounter], sequence.textPositions[tutorialCounter]));
        StartCoroutine(Grow(sequence.scales[tutorialCounter]));
        tutorialCounter++;
        if (tutorialCounter == BlinkStep && tutorialIndex == BlinkSequence)
        {
            StartCoroutine(Blink());
        }
    }

    /// <summary>After the first and the second sequence the staff panel toggles: open for the second, shut after.</summary>
    private void SequenceAction(int finished)
    {
        if (finished is 0 or 1)
        {
            generatorsAnim?.SetTrigger(ToggleAnimation.Trigger);
        }
    }

    private void ResetCutout()
    {
        if (maskObject != null)
        {
            maskObject.Transform.LocalPosition = Vector2.Zero;
            maskObject.Transform.LocalScale = Vector2.Zero;
        }

        SetText(string.Empty);
        canGoNext = true;
        tutCount = tutorialIndex < points.Length ? points[tutorialIndex].Transform.ChildCount : 0;
    }

    private void Finish()
    {
        tutorialDone = true;
        ResetCutout();
        if (transition is { IsLive: true } cover)
        {
            cover.Hide(EnterClinic);
        }
        else
        {
            EnterClinic();
        }
    }

    private void EnterClinic()
    {
        Prefs.SetString(PrefKeys.Tutorial, "Finished");
        _ = Prefs.SaveInBackground();
        GameHost.Current?.Scenes.LoadSceneAsync(Prefs.GetInt(PrefKeys.FirstTime) != 0 ? gameScene : menuScene);
    }

    private IEnumerator TypeText(string text, Vector2 position)
    {
        SetText(string.Empty);
        txtRect?.SetRect(new RectF(position.X, position.Y, textBoxSize.X, textBoxSize.Y));

        if (text.Length == 0)
        {
            canGoNext = true;
            yield break;
        }

        // The box shows while a text stands in it.
        txtRect?.SceneObject.SetActive(true);
        for (int i = 1; i <= text.Length; i++)
        {
            SetText(text[..i]);
            AudioManager.instance?.PlaySound(Sound.TypeWriter, TypeWriterVolume);
            yield return LetterWait;
        }

        canGoNext = true;
    }

    private IEnumerator Grow(Vector2 target)
    {
        SetMaskScale(Vector2.Zero);
        while (maskObject != null)
        {
            Vector2 scale = maskObject.Transform.LocalScale;
            Vector2 gap = target - scale;
            float distance = gap.Length();
            if (distance < 0.01f)
            {
                yield break;
            }

            maskObject.Transform.LocalScale = distance <= GrowthPerFrame ? target : scale + gap / distance * GrowthPerFrame;
            yield return null;
        }
    }

    /// <summary>Light one, light two, light three, then a beat as they are; over and over.</summary>
    private IEnumerator Blink()
    {
        while (true)
        {
            for (int lit = 0; lit < sijalice.Length; lit++)
            {
                for (int i = 0; i < sijalice.Length; i++)
                {
                    sijalice[i].Enabled = i == lit;
                }

                yield return BeatWait;
            }

            yield return BeatWait;
        }
    }

    private void SetText(string text)
    {
        if (currentText != null)
        {
            currentText.Content = text;
        }

        if (text.Length == 0)
        {
            txtRect?.SceneObject.SetActive(false);
        }
    }

    private void SetMaskScale(Vector2 scale)
    {
        if (maskObject != null)
        {
            maskObject.Transform.LocalScale = scale;
        }
    }

    private void ShowSlide()
    {
        for (int i = 0; i < slides.Length; i++)
        {
            slides[i]?.SetActive(i == tutorialIndex);
        }
    }

    /// <summary>A spot is a box on the canvas; its middle is lit.</summary>
    private static Vector2 SpotCentre(Transform spot) =>
        spot.SceneObject.GetComponent<RectTransform>() is { } box ? box.Rect.Center : spot.Position;
}
