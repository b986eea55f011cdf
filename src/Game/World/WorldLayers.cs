namespace FieldClinic.Game.World;

/// <summary>Sorting orders of the world's scenery in the background layer: between the sky (−10) and the yard's
/// ground (−5).</summary>
public static class WorldLayers
{
    public const int Rays = -9;
    public const int Clouds = -8;
    public const int FlyingObjects = -8;
    public const int BackRow = -7;
    public const int FrontRow = -6;

    /// <summary>The landmark shares the front row's order and is made after it, so it stands in front.</summary>
    public const int Landmark = -6;
}
