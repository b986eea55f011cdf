namespace FieldClinic.Game.Services;

/// <summary>The strip at the bottom of the screen that shows the local network's banner. Main thread.</summary>
public interface IBannerStrip
{
    void ShowMessage(string message);

    void HideMessage();
}
