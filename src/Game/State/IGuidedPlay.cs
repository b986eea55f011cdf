namespace FieldClinic.Game.State;

/// <summary>
/// The guided first play as the clinic sees it. The capsule, the tent and the level end mark the current step done
/// (a "tClicked" of 1, saved) and then ask for the next text; the scene hands its guide to the driver.
/// </summary>
public interface IGuidedPlay
{
    /// <summary>Moves the guide on when its step is done, or dismisses its panel.</summary>
    void NextText();
}
