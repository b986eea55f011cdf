using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The RP and HP icons of the floating texts. TEMPORARY: plain coins in the currencies' colours until the icon
/// art is in; then these forward to it.
/// </summary>
internal static class ClinicIcons
{
    private static Sprite? _rp;
    private static Sprite? _hp;

    public static Sprite RP => _rp ??= Coin("icon.rp.temporary", Palette.RP, Palette.RPLight);

    public static Sprite HP => _hp ??= Coin("icon.hp.temporary", Palette.HP, Palette.HPLight);

    private static Sprite Coin(string name, Color rim, Color face)
    {
        var image = new ImageData(64, 64);
        image.Clear(Color.Transparent);
        image.FillCircle(32f, 32f, 30f, Palette.Outline);
        image.FillCircle(32f, 32f, 27f, rim);
        image.FillCircle(32f, 30f, 19f, face);
        return new Texture(image, name).ToSprite(128f);
    }
}
