/*
 * Holds the fixed table of city looks and finds an entry by its key. CityArt asks For and passes
 * the entry on to BuildingPainter and LandmarkPainter, which take their colours, roofs and
 * landmark from it. Has tells a known key from an unknown one, a difference that For hides behind
 * its fallback. The table is built once, when the class is first used, and its entries are shared
 * by all callers.
 */
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>The look of every city, by the name a city's definition gives it.</summary>
internal static class CityLooks
{
    /// <summary>
    /// Runs while All is being built, so an exception from a malformed colour would surface as a
    /// TypeInitializationException at the first use of the class.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The first entry is also the fallback of For, so reordering changes what an unknown key
    /// shows. Walls and Roofs must not be empty, because CityArt takes an index modulo their
    /// length. It steps through Roofs by 3: with five entries the front row takes 0, 3, 1, 4, 2,
    /// but a length divisible by 3 would leave some shapes out.
    /// </summary>
    public static readonly CityLook[] All =
    [
        new()
        {
            // The key is more than a label: CityArt builds cache names and the random seed from
            // it. It must therefore be unique, and renaming it changes the sizes of the city's
            // buildings. With the heights given here the front row spans 0.9 to 1.8 units and the
            // back row 1.71 to 2.52, which is MaxHeight times 0.95 to 1.35.
            Key = "lisbon",
            SkyTop = C("#8FD0EE"), SkyHorizon = C("#FCE9C8"),
            Walls = [C("#F6D27A"), C("#F3A88C"), C("#FFF1D6"), C("#9FD3D0"), C("#F7C0C8")],
            Roof = C("#D9683F"), Window = C("#5B7FA8"),
            Roofs = [RoofStyle.Pitched, RoofStyle.Pitched, RoofStyle.Flat, RoofStyle.Pitched, RoofStyle.Dome],
            MinHeight = 0.9f, MaxHeight = 1.8f, Landmark = Landmark.Tower,
        },
        new()
        {
            Key = "nairobi",
            SkyTop = C("#7CC6EA"), SkyHorizon = C("#FFE3B0"),
            Walls = [C("#E8D3B0"), C("#C9DCE6"), C("#F2C48A"), C("#B9C9B0"), C("#E9E4DA")],
            Roof = C("#9A6B4A"), Window = C("#3E6C8E"),
            Roofs = [RoofStyle.Flat, RoofStyle.Antenna, RoofStyle.Stepped, RoofStyle.Flat, RoofStyle.Antenna],
            MinHeight = 1.0f, MaxHeight = 2.4f, Landmark = Landmark.Saucer,
        },
        new()
        {
            Key = "mumbai",
            SkyTop = C("#9AD2EC"), SkyHorizon = C("#FFD9B8"),
            Walls = [C("#F4E1C1"), C("#F2B8A0"), C("#E6C9E8"), C("#FBE7A1"), C("#CFE4D4")],
            Roof = C("#E0904A"), Window = C("#6A5A8C"),
            Roofs = [RoofStyle.Dome, RoofStyle.Flat, RoofStyle.Stepped, RoofStyle.Dome, RoofStyle.Antenna],
            MinHeight = 1.0f, MaxHeight = 2.3f, Landmark = Landmark.Gateway,
        },
        new()
        {
            Key = "rio",
            SkyTop = C("#6FC3EF"), SkyHorizon = C("#D8F3E6"),
            Walls = [C("#FFD166"), C("#EF6F6C"), C("#6BCB9B"), C("#7FB8F0"), C("#F7A6D5")],
            Roof = C("#C2543B"), Window = C("#2F5D7C"),
            Roofs = [RoofStyle.Flat, RoofStyle.Pitched, RoofStyle.Flat, RoofStyle.Antenna, RoofStyle.Flat],
            MinHeight = 0.8f, MaxHeight = 2.0f, Landmark = Landmark.Statue,
        },
        new()
        {
            Key = "oslo",
            SkyTop = C("#A9CFE8"), SkyHorizon = C("#EEF2F4"),
            Walls = [C("#C2473F"), C("#E8B04A"), C("#F4EEE2"), C("#7F9FB8"), C("#2F6B5E")],
            Roof = C("#3E4A57"), Window = C("#F7E7B5"),
            Roofs = [RoofStyle.Pitched, RoofStyle.Pitched, RoofStyle.Flat, RoofStyle.Pitched, RoofStyle.Stepped],
            MinHeight = 0.8f, MaxHeight = 1.7f, Landmark = Landmark.Opera,
        },
        new()
        {
            Key = "tokyo",
            SkyTop = C("#B5D8F2"), SkyHorizon = C("#FDE3EC"),
            Walls = [C("#DDE5EE"), C("#BFD0E0"), C("#F4F1EC"), C("#A9B8CC"), C("#E9D6E6")],
            Roof = C("#5A6478"), Window = C("#7EC8E3"),
            Roofs = [RoofStyle.Antenna, RoofStyle.Stepped, RoofStyle.Tiered, RoofStyle.Flat, RoofStyle.Antenna],
            MinHeight = 1.2f, MaxHeight = 2.8f, Landmark = Landmark.Lattice,
        },
        new()
        {
            Key = "mexico",
            SkyTop = C("#86C8E8"), SkyHorizon = C("#FFE0C2"),
            Walls = [C("#F28C6B"), C("#FFCF70"), C("#7AC7B8"), C("#E97AA8"), C("#F6E7CF")],
            Roof = C("#B5533C"), Window = C("#4B4F8C"),
            Roofs = [RoofStyle.Flat, RoofStyle.Dome, RoofStyle.Flat, RoofStyle.Stepped, RoofStyle.Flat],
            MinHeight = 0.9f, MaxHeight = 2.1f, Landmark = Landmark.Column,
        },
        new()
        {
            Key = "sydney",
            SkyTop = C("#5FBDEB"), SkyHorizon = C("#DDF4FA"),
            Walls = [C("#CFE6F2"), C("#A7CBE0"), C("#F2E6D0"), C("#8FB7D6"), C("#E1EEF2")],
            Roof = C("#4C6A85"), Window = C("#2E7DA8"),
            Roofs = [RoofStyle.Stepped, RoofStyle.Antenna, RoofStyle.Flat, RoofStyle.Stepped, RoofStyle.Antenna],
            MinHeight = 1.1f, MaxHeight = 2.7f, Landmark = Landmark.Sails,
        },
    ];

    /// <summary>True when <paramref name="key"/> names a look.</summary>
    public static bool Has(string key) => Find(key) != null;

    /// <summary>The look named <paramref name="key"/>; an unknown name (a content slip) draws the first look rather
    /// than nothing, and the city list's check names it.</summary>
    public static CityLook For(string key) => Find(key) ?? All[0];

    /// <summary>
    /// Hands out the table's own entry, not a copy, so callers must not write to its Walls or Roofs
    /// arrays.
    /// </summary>
    private static CityLook? Find(string key)
    {
        for (int i = 0; i < All.Length; i++)
        {
            // Ordinal comparison is case-sensitive: "Lisbon" does not match "lisbon" and ends in
            // the fallback. A null key matches nothing and does not throw. Of two equal keys the
            // first would win.
            if (string.Equals(All[i].Key, key, StringComparison.Ordinal))
            {
                return All[i];
            }
        }

        return null;
    }
}
