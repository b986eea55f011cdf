using FieldClinic.Engine.Core;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.MiniGames;

/// <summary>
/// The clinic's launcher of the two mini games: the runner (0) and the falling viruses (1). A chosen game counts
/// as played at once and opens behind the city transition; the sponsor banner comes with the mini game's scene.
/// One launch at a time: presses while the screen is already closing for a game do nothing, so a double click
/// neither counts twice nor loads twice.
/// </summary>
public sealed class MiniGameManager : Component
{
    public const int GameCount = 2;
    public const float ClickVolume = 0.6f;

    private bool _launching;

    /// <summary>True from a launch until the scene goes.</summary>
    public bool IsLaunching => _launching;

    /// <summary>Opens mini game <paramref name="index"/> (0 the runner, 1 the falling viruses) in scene index + 3.
    /// Any other index is refused with a warning.</summary>
    public void LoadMiniGame(int index)
    {
        if (index is < 0 or >= GameCount)
        {
            Log.Warning("LoadMiniGame: there is no mini game " + index);
            return;
        }

        if (_launching)
        {
            return;
        }

        _launching = true;
        MiniGameScenes.HideAndLoad((Scenes)(index + (int)Scenes.MiniGame1));
        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        GameEvents.MiniGameOpened.Invoke();
    }
}
