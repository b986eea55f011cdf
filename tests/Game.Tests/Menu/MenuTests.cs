/*
 * Drives the menu through its buttons and keys and checks what it stores in Prefs and which scene
 * it opens. Each test builds a MenuSceneFixture, whose optional callback sets the stored
 * preferences before the menu appears, then acts and lets time pass in Seconds. FirstTime set to 1
 * marks an earlier game and enables Continue; NewGame is stored as 0 to keep the progress and 1 to
 * start over. The scene changes after a transition, so tests check the stored values right after
 * the press and the scene after LoadSeconds.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UI.Menu;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.Tests.Menu;

public sealed class MenuTests
{
    /// <summary>Past the transition's second and the background load.</summary>
    private const double LoadSeconds = 1.5;

    /// <summary>
    /// Looked up on each use, because every fixture builds a new menu with its own dialog.
    /// </summary>
    private static ConfirmDialog Confirm => UIManagerMenu.instance!.confirmDialog!;

    [Fact]
    public void A_fresh_install_cannot_continue_and_an_empty_name_shows_the_notice_for_five_seconds()
    {
        using var menu = new MenuSceneFixture();
        Assert.False(menu.Menu.btnContinue!.Interactable);
        // The button is disabled, so this tap must do nothing; the notice checked below comes from
        // the tap on New game.
        menu.Tap(menu.Menu.btnContinue);
        menu.Tap(menu.Menu.btnNewGame!);

        Assert.True(menu.Menu.alert!.ActiveSelf);
        // 4.8 and then 0.4 seconds bracket the five-second limit, with slack for the frames the
        // taps take.
        menu.Seconds(4.8);
        Assert.True(menu.Menu.alert.ActiveSelf);
        menu.Seconds(0.4);
        Assert.False(menu.Menu.alert.ActiveSelf);
        Assert.Equal(0f, menu.Menu.timer);

        // A name of blanks is no name either; nothing was stored and nothing loads.
        menu.TypeName("   ");
        menu.Tap(menu.Menu.btnNewGame!);
        Assert.True(menu.Menu.alert.ActiveSelf);
        // Waits as long as a real start would take, so a load begun by mistake would show up as
        // another scene.
        menu.Seconds(LoadSeconds);
        Assert.Equal("Menu", menu.Scene);
        Assert.False(Prefs.HasKey(PrefKeys.FirstTime));
        Assert.False(Prefs.HasKey(PrefKeys.NewGame));
    }

    /// <summary>
    /// With no Tutorial value the tutorial plays; with "Finished" the same press goes straight to
    /// the clinic.
    /// </summary>
    [Theory]
    [InlineData(null, "Tutorial")]
    [InlineData("Finished", "MainGame")]
    public void The_first_new_game_keeps_the_progress_stores_the_name_on_disk_and_plays_the_tutorial_once(string? tutorial, string scene)
    {
        using var menu = new MenuSceneFixture(() =>
        {
            if (tutorial != null)
            {
                Prefs.SetString(PrefKeys.Tutorial, tutorial);
            }
        });
        menu.TypeName("Ana");
        menu.Tap(menu.Menu.btnNewGame!);

        Assert.Null(UIManagerMenu.instance!.confirmDialog!.Shown ? "asked" : null);
        // The button locks at the press, so a second press during the transition cannot start the
        // game again.
        Assert.False(menu.Menu.btnNewGame!.Interactable);
        // Reads the file itself, since Prefs would also return a value that is still only in
        // memory.
        string stored = File.ReadAllText(Path.Combine(menu.DataPath, "prefs.json"));
        // The replacement puts a space after the colon, so the check passes for compact and for
        // indented JSON.
        Assert.Contains("\"FirstTime\": 1", stored.Replace(":1", ": 1", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstTime));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));
        // Proves that the 0 was stored, which reading a 0 back does not show by itself.
        Assert.True(Prefs.HasKey(PrefKeys.NewGame));
        Assert.Equal("Ana", Prefs.GetString(PrefKeys.Name));

        // The screen hides first; the scene changes once it is hidden.
        Assert.Equal("Menu", menu.Scene);
        menu.Seconds(LoadSeconds);
        Assert.Equal(scene, menu.Scene);
    }

    [Fact]
    public void A_later_new_game_asks_first_and_only_yes_wipes_the_saved_game()
    {
        using var menu = new MenuSceneFixture(() =>
        {
            Prefs.SetInt(PrefKeys.FirstTime, 1);
            Prefs.SetString(PrefKeys.Tutorial, "Finished");
            Prefs.SetString(PrefKeys.Name, "Ana");
        });
        Assert.True(menu.Menu.btnContinue!.Interactable);
        Assert.Equal("Ana", menu.Menu.input!.Text);

        menu.Tap(menu.Menu.btnNewGame!);
        // Gives the dialog time to open before it is read or answered.
        menu.Seconds(0.5);
        Assert.True(Confirm.Shown);
        Assert.Equal(MenuGameManager.NewGameQuestion, Confirm.message!.Content);
        // Asking alone stores nothing; the key appears once the answer is yes.
        Assert.False(Prefs.HasKey(PrefKeys.NewGame));

        // No keeps everything as it was.
        menu.Press("Escape");
        menu.Seconds(LoadSeconds);
        Assert.False(Confirm.Shown);
        // One Escape answers the dialog and must not also open the quit panel behind it.
        Assert.False(menu.Menu.quitPanel!.ActiveSelf);
        Assert.False(Prefs.HasKey(PrefKeys.NewGame));
        Assert.Equal("Menu", menu.Scene);

        menu.Tap(menu.Menu.btnNewGame!);
        menu.Seconds(0.5);
        menu.Tap(Confirm.btnConfirm!);
        // The clinic here is an empty scene, so the test checks the request to start over, not the
        // clearing of the saved game.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NewGame));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstTime));
        menu.Seconds(LoadSeconds);
        Assert.Equal("MainGame", menu.Scene);
    }

    [Fact]
    public void Continue_always_keeps_the_progress_and_opens_the_clinic()
    {
        using var menu = new MenuSceneFixture(() =>
        {
            Prefs.SetInt(PrefKeys.FirstTime, 1);
            // A 1 left over from an earlier new game would start the clinic afresh, so Continue
            // has to overwrite it with 0.
            Prefs.SetInt(PrefKeys.NewGame, 1);
        });
        menu.Tap(menu.Menu.btnContinue!);
        Assert.False(menu.Menu.btnContinue!.Interactable);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.NewGame));
        // The value must reach the disk at the press, before the scene changes.
        Assert.False(Prefs.HasUnsavedChanges);
        menu.Seconds(LoadSeconds);
        Assert.Equal("MainGame", menu.Scene);
    }

    [Fact]
    public void Enter_in_the_name_field_starts_the_game()
    {
        using var menu = new MenuSceneFixture(() => Prefs.SetString(PrefKeys.Tutorial, "Finished"));
        menu.TypeName("Bo");
        // Enter ends the edit and starts the game in one key press, with the typed name already
        // stored when the press returns.
        menu.Press("Enter");
        Assert.Equal("Bo", Prefs.GetString(PrefKeys.Name));
        menu.Seconds(LoadSeconds);
        Assert.Equal("MainGame", menu.Scene);
    }

    [Fact]
    public void Escape_opens_and_closes_the_quit_panel_and_yes_quits()
    {
        using var menu = new MenuSceneFixture();
        menu.Press("Escape");
        Assert.True(menu.Menu.quitPanel!.ActiveSelf);
        menu.Press("Escape");
        Assert.False(menu.Menu.quitPanel.ActiveSelf);

        // Escape inside the name field only ends the edit.
        menu.TypeName("Al");
        menu.Press("Escape");
        Assert.False(menu.Menu.quitPanel.ActiveSelf);

        menu.Tap(menu.Menu.btnQuit!);
        Assert.True(menu.Menu.quitPanel.ActiveSelf);
        menu.Tap(menu.Menu.btnExitNo!);
        Assert.False(menu.Menu.quitPanel.ActiveSelf);
        // Neither opening the panel nor answering no may request a quit.
        Assert.False(Application.QuitRequested);
        menu.Tap(menu.Menu.btnQuit!);
        menu.Tap(menu.Menu.btnExitYes!);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Escape_while_the_game_is_starting_asks_nothing()
    {
        using var menu = new MenuSceneFixture(() => Prefs.SetString(PrefKeys.Tutorial, "Finished"));
        menu.TypeName("Bo");
        menu.Tap(menu.Menu.btnNewGame!);
        // 0.2 seconds falls inside the transition of about a second, when the game is starting but
        // the menu is still the active scene.
        menu.Seconds(0.2);
        menu.Press("Escape");
        Assert.False(menu.Menu.quitPanel!.ActiveSelf);
        menu.Seconds(LoadSeconds);
        Assert.Equal("MainGame", menu.Scene);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_quit_panel_quits()
    {
        using var menu = new MenuSceneFixture();
        // With no panel open and no name typed, Enter must not quit; the same key quits once
        // Escape has opened the panel.
        menu.Press("Enter");
        Assert.False(Application.QuitRequested);
        menu.Press("Escape");
        menu.Press("Enter");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Without_addresses_more_games_hides_and_privacy_shows_the_games_own_page()
    {
        using var menu = new MenuSceneFixture();
        Assert.False(menu.Menu.btnMoreGames!.SceneObject.ActiveSelf);
        // The last opened address is static and may hold a value from before this test, so it is
        // compared with itself rather than with null.
        string? before = Application.LastOpenedUrl;
        menu.Tap(menu.Menu.btnPrivacy!);
        menu.Seconds(0.5);
        Assert.True(menu.Menu.privacyDialog!.Shown);
        Assert.Equal(before, Application.LastOpenedUrl);
        // Closes the privacy page alone; the quit panel must stay shut.
        menu.Press("Escape");
        menu.Seconds(0.5);
        Assert.False(menu.Menu.privacyDialog.Shown);
        Assert.False(menu.Menu.quitPanel!.ActiveSelf);
    }

    /// <summary>
    /// The second and third rows are absolute addresses with a scheme that is not a web one; the
    /// last has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/games?id=7", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    public void A_link_opens_only_an_absolute_web_address(string address, bool opens)
    {
        using var menu = new MenuSceneFixture();
        menu.Menu.URL = address;
        menu.Menu.PRIVACY_POLICY_LINK = address;
        string? before = Application.LastOpenedUrl;
        menu.Menu.OpenURL();
        Assert.Equal(opens ? address : before, Application.LastOpenedUrl);

        // A privacy address that cannot be opened falls back to the game's own page.
        menu.Menu.OpenPPolicy();
        menu.Seconds(0.5);
        // The page shows exactly when the address was refused, so the press always leads
        // somewhere.
        Assert.Equal(!opens, menu.Menu.privacyDialog!.Shown);
    }

    /// <summary>
    /// The rows cover blanks trimmed from a good address, a refused scheme beside an accepted one,
    /// JSON cut off in the middle, and no file. A refused address becomes an empty string without
    /// affecting the other.
    /// </summary>
    [Theory]
    [InlineData("{\"moreGamesUrl\": \" https://example.org/games \", \"privacyPolicyUrl\": \"\"}", "https://example.org/games", "")]
    [InlineData("{\"moreGamesUrl\": \"ftp://example.org\", \"privacyPolicyUrl\": \"http://example.org/privacy\"}", "", "http://example.org/privacy")]
    [InlineData("{\"moreGamesUrl\": 7", "", "")]
    [InlineData(null, "", "")]
    public void The_link_settings_keep_only_web_addresses_and_a_damaged_or_missing_file_gives_none(string? file, string moreGames, string privacy)
    {
        string previous = Content.Root;
        // A fresh folder name for each case keeps one row's file from being found by the next,
        // above all by the row that expects none.
        string root = Path.Combine(Path.GetTempPath(), "fc-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            Content.Root = root;
            if (file != null)
            {
                File.WriteAllText(Path.Combine(root, MenuLinks.FileName), file);
            }

            MenuLinks links = MenuLinks.Load();
            Assert.Equal((moreGames, privacy), (links.MoreGamesUrl, links.PrivacyPolicyUrl));
        }
        finally
        {
            // Content.Root is static, so it is put back even when an assertion fails, and before
            // the folder it points to is deleted.
            Content.Root = previous;
            Directory.Delete(root, recursive: true);
        }
    }
}
