using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The game's five scenes by build index and name. Until each scene is assembled for real it opens as a plain
/// stand-in: a background, a few shapes and its name, so the window and screenshots show which scene runs.
/// </summary>
public static class GameScenes
{
    public const string Menu = "Menu";
    public const string Tutorial = "Tutorial";
    public const string MainGame = "MainGame";
    public const string MiniGame1 = "MiniGame1";
    public const string MiniGame2 = "MiniGame2";

    /// <summary>The scene names in build-index order (Menu is 0).</summary>
    public static IReadOnlyList<string> Names { get; } = [Menu, Tutorial, MainGame, MiniGame1, MiniGame2];

    /// <summary>Registers every scene with the host's scene manager; call once, before the first scene starts.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(0, Menu, MenuScene.Build);
        scenes.Register(1, Tutorial, TutorialScene.Build);
        scenes.Register(2, MainGame, MainGameScene.Build);
        scenes.Register(3, MiniGame1, static s => PlaceholderScene.Build(s, "Mini game 1", "Catch the germs", new Color(88, 60, 120), new Color(140, 220, 120)));
        scenes.Register(4, MiniGame2, static s => PlaceholderScene.Build(s, "Mini game 2", "Sort the samples", new Color(120, 72, 52), new Color(120, 200, 236)));
    }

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
