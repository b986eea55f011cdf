namespace FieldClinic.Game.State;

/// <summary>The game's scenes by build index. The clinic's scene is named "MainGame".</summary>
public enum Scenes
{
    Menu = 0,
    Tutorial = 1,
    Game = 2,
    MiniGame1 = 3,
    MiniGame2 = 4,
}
