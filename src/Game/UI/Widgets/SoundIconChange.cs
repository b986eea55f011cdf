using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The speaker icon: sound waves while sound is on, a crossed speaker while it is off.</summary>
public sealed class SoundIconChange : Component
{
    /// <summary>The icon's image; the one on this object when unset.</summary>
    public Image? image;

    public Sprite? onSprite;

    public Sprite? offSprite;

    /// <summary>Shows the icon for sound on (<paramref name="on"/> true) or off.</summary>
    public void Toggle(bool on)
    {
        image ??= GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = on ? onSprite : offSprite;
        }
    }

    protected override void Start()
    {
        // With nothing stored the icon keeps the picture it was given.
        if (!Prefs.HasKey(PrefKeys.VolumeOn))
        {
            return;
        }

        string stored = Prefs.GetString(PrefKeys.VolumeOn);
        if (bool.TryParse(stored, out bool on))
        {
            Toggle(on);
        }
    }
}
