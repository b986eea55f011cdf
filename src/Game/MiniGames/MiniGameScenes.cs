using FieldClinic.Engine.Core;
using FieldClinic.Game.State;

namespace FieldClinic.Game.MiniGames;

/// <summary>The ways into and out of the mini games: each goes behind the screen transition, and the scene
/// after it loads in the background once the screen is hidden.</summary>
public static class MiniGameScenes
{
    /// <summary>From the clinic: hides the screen behind the scene's transition and loads <paramref name="scene"/>
    /// when the hide's callback comes; with no live transition the load starts at once.</summary>
    public static void HideAndLoad(Scenes scene)
    {
        SceneManager? scenes = GameHost.Current?.Scenes;
        if (scenes == null)
        {
            return;
        }

        string name = scene.SceneName();
        if (!GameInfo.Scene.HideScreen(() => scenes.LoadSceneAsync(name)))
        {
            scenes.LoadSceneAsync(name);
        }
    }

    /// <summary>From a mini game: the same behind <paramref name="transition"/>, the mini game's own.</summary>
    public static void HideAndLoad(Scenes scene, IScreenTransition? transition)
    {
        SceneManager? scenes = GameHost.Current?.Scenes;
        if (scenes == null)
        {
            return;
        }

        string name = scene.SceneName();
        if (transition is { IsLive: true } cover)
        {
            cover.Hide(() => scenes.LoadSceneAsync(name));
        }
        else
        {
            scenes.LoadSceneAsync(name);
        }
    }

    /// <summary>Leaves a mini game for the clinic behind the transition (the sponsor banner goes with the mini
    /// game's scene).</summary>
    public static void BackToClinic(IScreenTransition? transition) => HideAndLoad(Scenes.Game, transition);

    /// <summary>
    /// Reads the saved game into the state as a mini game opens. Coming from the clinic the file is what the clinic
    /// saved as it closed, so nothing changes; a mini game opened first in the process (from the command line) would
    /// otherwise pay into a new game's defaults and save them over the player's progress.
    /// </summary>
    public static void LoadState() => GameInfo.Load();
}
