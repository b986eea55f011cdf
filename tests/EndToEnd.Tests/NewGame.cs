using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>Save records as the game composes them: the record of a new game in a fresh session with the game's own
/// rules, so it is sized by the game's content.</summary>
internal static class NewGame
{
    public static GameInfoDTO Record()
    {
        GameInfo.Use(GameScenes.NewSession());
        return GameInfo.Default;
    }
}
