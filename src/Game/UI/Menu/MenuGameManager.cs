using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.UI.Menu;

/// <summary>
/// Drives the main menu: the player types a name and starts a new game, or continues the saved one; a quit panel
/// asks before leaving; the link buttons open the maker's page of games and the privacy policy. The menu only
/// writes preferences and loads the next scene through the screen transition: the clinic's driver acts on them.
/// A new game over one already started asks first, since the clinic wipes the old progress when it opens. Enter in
/// the name field starts the game; Escape opens and closes the quit panel (or closes the dialog on top), and Enter
/// answers the quit panel's question with yes.
/// </summary>
public sealed class MenuGameManager : Component
{
    /// <summary>Seconds the notice asking for a name stays up.</summary>
    public const float AlertSeconds = 5f;

    public const float ClickVolume = 0.6f;

    public const string NewGameQuestion = GameTexts.Menu.NewGameQuestion;

    /// <summary>The text the scripted tutorial leaves under "Tutorial" when it ends.</summary>
    public const string TutorialFinished = "Finished";

    private int _editEndedByEscapeFrame = -1;

    /// <summary>The live menu, or null outside the menu scene.</summary>
    public static MenuGameManager? instance { get; private set; }

    public Button? btnContinue;
    public Button? btnNewGame;
    public Button? btnQuit;
    public Button? btnExitYes;
    public Button? btnExitNo;
    public Button? btnMoreGames;
    public Button? btnPrivacy;
    public Button? btnHowToPlay;

    /// <summary>The quit confirmation panel.</summary>
    public SceneObject? quitPanel;

    /// <summary>The player's name.</summary>
    public InputField? input;

    /// <summary>The notice that asks for a name.</summary>
    public SceneObject? alert;

    /// <summary>The game's own privacy page, for when no privacy address is set.</summary>
    public Dialog? privacyDialog;

    /// <summary>Seconds the notice has been up.</summary>
    public float timer;

    /// <summary>The address of the maker's page of games (a setting); empty hides its button.</summary>
    public string URL = string.Empty;

    /// <summary>The address of the privacy policy (a setting); empty shows <see cref="privacyDialog"/>.</summary>
    public string PRIVACY_POLICY_LINK = string.Empty;

    /// <summary>The scripted tutorial's scene, played before the clinic on the very first new game; null (a
    /// scene without one) goes straight to the clinic.</summary>
    public string? tutorialScene;

    /// <summary>The clinic's scene.</summary>
    public string gameScene = "MainGame";

    /// <summary>The scene a load is on its way to, or null.</summary>
    public string? Loading { get; private set; }

    /// <summary>Whether the scripted tutorial has been played to its end (or skipped) on this machine.</summary>
    public static bool TutorialSeen =>
        Prefs.GetString(PrefKeys.Tutorial) == TutorialFinished || Prefs.GetInt(PrefKeys.Tutorial) > PrefKeys.LastTutorialValue;

    public void OnClickNewGame()
    {
        if (Loading != null)
        {
            return;
        }

        Click();
        if (input == null || input.Text.Trim().Length == 0)
        {
            ShowAlert();
            return;
        }

        if (Prefs.GetInt(PrefKeys.FirstTime) != 0)
        {
            // A game was started before: the clinic will wipe it, so ask (no answer keeps it).
            DialogManager.ShowConfirmDialog(NewGameQuestion, yes =>
            {
                if (yes)
                {
                    StartNewGame(wipe: true);
                }
            });
            return;
        }

        StartNewGame(wipe: false);
    }

    public void OnClickContinue()
    {
        if (Loading != null || btnContinue is { Interactable: false })
        {
            return;
        }

        Click();
        if (btnContinue != null)
        {
            btnContinue.Interactable = false;
        }

        Prefs.SetInt(PrefKeys.NewGame, 0);
        Prefs.Save();
        Load(gameScene);
    }

    public void OpenURL()
    {
        Click();
        if (URL.Length > 0)
        {
            Application.OpenUrl(URL);
        }
    }

    public void OpenPPolicy()
    {
        Click();
        if (PRIVACY_POLICY_LINK.Length > 0 && Application.OpenUrl(PRIVACY_POLICY_LINK))
        {
            return;
        }

        if (privacyDialog != null)
        {
            DialogManager.ShowDialog(privacyDialog);
        }
    }

    /// <summary>"How to play": the scripted tutorial, which ends in the clinic.</summary>
    public void OpenHowToPlay()
    {
        if (Loading != null || tutorialScene == null)
        {
            return;
        }

        Click();
        Load(tutorialScene);
    }

    public void OpenQuitPanel()
    {
        if (Loading != null)
        {
            return; // the menu is already on its way out: nothing to ask
        }

        Click();
        quitPanel?.SetActive(true);
    }

    public void ExitYes()
    {
        Click();
        Application.Quit();
    }

    public void ExitNo()
    {
        Click();
        quitPanel?.SetActive(false);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (btnContinue != null && Prefs.GetInt(PrefKeys.FirstTime) == 0)
        {
            btnContinue.Interactable = false;
        }

        btnQuit?.OnClick.AddListener(OpenQuitPanel);
        btnExitYes?.OnClick.AddListener(ExitYes);
        btnExitNo?.OnClick.AddListener(ExitNo);
        btnMoreGames?.SceneObject.SetActive(URL.Length > 0);
        input?.OnEndEdit.AddListener(OnNameEdited);
        alert?.SetActive(false);
        quitPanel?.SetActive(false);
        if (input != null && Prefs.HasKey(PrefKeys.Name))
        {
            input.SetTextWithoutNotify(Prefs.GetString(PrefKeys.Name));
        }
    }

    protected override void Update()
    {
        if (alert is { ActiveSelf: true })
        {
            timer += Time.DeltaTime;
            if (timer > AlertSeconds)
            {
                timer = 0f;
                alert.SetActive(false);
            }
        }

        if (Input.GetKeyDown(Key.Escape) && _editEndedByEscapeFrame != Time.FrameCount)
        {
            OnBack();
        }
        else if (Input.GetKeyDown(Key.Enter) && quitPanel is { ActiveSelf: true })
        {
            // The quit panel's question answered from the keyboard.
            ExitYes();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void OnBack()
    {
        if (DialogManager.TopOpen is { } dialog)
        {
            dialog.Close();
        }
        else if (quitPanel != null)
        {
            if (quitPanel.ActiveSelf)
            {
                ExitNo();
            }
            else
            {
                OpenQuitPanel();
            }
        }
    }


    /// <summary>Enter ends the edit and starts the game; Escape ends it too, and must not also open the quit
    /// panel.</summary>
    private void OnNameEdited(string _)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            _editEndedByEscapeFrame = Time.FrameCount;
        }
        else if (Input.GetKeyDown(Key.Enter) && quitPanel is not { ActiveSelf: true } && DialogManager.TopOpen == null)
        {
            OnClickNewGame();
        }
    }

    private void ShowAlert()
    {
        timer = 0f;
        alert?.SetActive(true);
    }

    private void StartNewGame(bool wipe)
    {
        if (Loading != null)
        {
            return;
        }

        if (wipe)
        {
            Prefs.SetInt(PrefKeys.NewGame, 1);
        }
        else
        {
            Prefs.SetInt(PrefKeys.FirstTime, 1);
            Prefs.SetInt(PrefKeys.NewGame, 0);
        }

        Prefs.SetString(PrefKeys.Name, input!.Text.Trim());
        if (btnNewGame != null)
        {
            btnNewGame.Interactable = false;
        }

        Prefs.Save();
        Load(tutorialScene != null && !TutorialSeen ? tutorialScene : gameScene);
    }

    /// <summary>Hides the screen behind the transition, then loads <paramref name="scene"/> in the background.</summary>
    private void Load(string scene)
    {
        Loading = scene;
        Log.Info("Menu: loading " + scene);
        if (CityTransitionController.instance is { IsDestroyed: false } transition && transition.SceneObject.ActiveInHierarchy)
        {
            transition.Hide(() => LoadNow(scene));
        }
        else
        {
            LoadNow(scene);
        }
    }

    private static void LoadNow(string scene) => GameHost.Current?.Scenes.LoadSceneAsync(scene);

    private static void Click() => AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
}
