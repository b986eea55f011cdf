using FieldClinic.Engine.Core;
using FieldClinic.Game.Art;
using FieldClinic.Game.Art.MiniGames;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>The game's five scenes by build index and name, each assembled by its own builder.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";
    public const string Tutorial = "Tutorial";
    public const string MainGame = "MainGame";
    public const string MiniGame1 = "MiniGame1";
    public const string MiniGame2 = "MiniGame2";

    /// <summary>The scene names in build-index order (Menu is 0).</summary>
    public static IReadOnlyList<string> Names { get; } = [Menu, Tutorial, MainGame, MiniGame1, MiniGame2];

    /// <summary>Loads the game's content, starts the game's session (its state, with the economy's rules) and
    /// registers every scene with the host's scene manager; call once, before the first scene starts.</summary>
    /// <exception cref="FieldClinic.Engine.Platform.ContentException">A definition file is damaged; the message names
    /// it.</exception>
    public static void Register(SceneManager scenes) => Register(scenes, LoadContent());

    /// <summary>As <see cref="Register(SceneManager)"/>, with content read beforehand (on any thread: the start reads
    /// it while the window opens).</summary>
    public static void Register(SceneManager scenes, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(content);
        GameContent.Use(content.Game);
        GoalContent.Use(content.Goals);
        GameInfo.Use(NewSession());
        scenes.Register(0, Menu, MenuScene.Build);
        scenes.Register(1, Tutorial, TutorialScene.Build);
        scenes.Register(2, MainGame, MainGameScene.Build);
        scenes.Register(3, MiniGame1, RunnerScene.Build);
        scenes.Register(4, MiniGame2, FallingVirusScene.Build);
    }

    /// <summary>Reads the game's definitions and its goals. Touches nothing shared, so it may run on a worker thread.</summary>
    /// <exception cref="FieldClinic.Engine.Platform.ContentException">A definition file is damaged.</exception>
    public static LoadedContent LoadContent() => new(GameContent.Load(), GoalContent.Load());

    /// <summary>
    /// Paints the scenery of the city the save was left in (its two rows of buildings and its landmark), so that the
    /// first scene finds it painted; may run on a worker thread while the window opens. The save is only read, never
    /// moved or changed: without a readable save nothing is painted, and the game's own load decides as always.
    /// </summary>
    public static void PaintSavedCity(LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        CityDefinition[] cities = content.Game.Cities;
        if (cities.Length == 0 || !SaveLoad.TryReadFile(SaveLoad.GetPath(GameInfo.FileName), out GameInfoDTO saved, out _, out _))
        {
            return;
        }

        string look = cities[CityManager.Wrap(saved.CurrentCityIndex, cities.Length)].Look;
        Parallel.Invoke(() => CityArt.BackRow(look), () => CityArt.FrontRow(look), () => CityArt.Landmark(look));
    }

    /// <summary>Paints the pictures the clinic's dialogs take from the content (every collection item) and the mini
    /// games' cards, so that the first scene finds them painted; may run on a worker thread while the window opens.</summary>
    public static void PaintDialogArt(LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        string[] items = [.. content.Game.Collections.SelectMany(static set => set.CollectionItems).Select(static item => item.Name)];
        Parallel.Invoke(
            () => Parallel.ForEach(items, static name => CollectionArt.Item(name)),
            static () => _ = MiniGameArt.Ambulance,
            static () => _ = MiniGameArt.Virus(1));
    }

    /// <summary>The game's definitions and goals, read and not yet in use.</summary>
    public sealed record LoadedContent(GameContent Game, GoalContent Goals);

    /// <summary>A fresh session of the game as it is composed: a new-game state with the game's rules; each
    /// scene's driver hands the session its scene when it starts.</summary>
    public static GameSession NewSession() => new(new GameRules());

    /// <summary>The registered spelling of a scene name given in any letter case, or null when there is none.</summary>
    public static string? Canonical(string name)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return Names[i];
            }
        }

        return null;
    }
}
