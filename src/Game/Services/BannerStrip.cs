using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.Services;

/// <summary>The banner's strip along the bottom of the screen: hidden until the banner shows a message.</summary>
public sealed class BannerStrip : Component, IBannerStrip
{
    public SceneObject? strip;
    public Text? text;

    public bool Showing => strip != null && strip.ActiveSelf;

    public void ShowMessage(string message)
    {
        if (text != null)
        {
            text.Content = message;
        }

        strip?.SetActive(true);
    }

    public void HideMessage() => strip?.SetActive(false);

    protected override void Awake() => strip?.SetActive(false);
}
