namespace FieldClinic.Game.State;

/// <summary>Hears the back key (Escape) before the scene driver asks to quit: the HUD closes its open dialog
/// first.</summary>
public interface IBackHandler
{
    /// <summary>Handles one press of the back key; true when it did something, so the driver does not ask to quit.</summary>
    bool Back();
}
