namespace FieldClinic.Game.Art;

/// <summary>Where a skyline's buildings and landmark stand, in world units: the scenery and the puzzle's picture of
/// a city both use it, so the picture shows the city the clinic will arrive in.</summary>
public static class SkylineLayout
{
    /// <summary>The street the buildings stand on, just behind the top of the yard.</summary>
    public const float Baseline = -1.3f;

    /// <summary>x of the landmark's foot: between the tent and the capsule, where it rises above both.</summary>
    public const float LandmarkX = 0.45f;

    /// <summary>x of each building of the back row.</summary>
    public static readonly float[] BackRow = [-2.5f, -1.65f, -0.8f, 0.05f, 0.9f, 1.85f, 2.65f];

    /// <summary>x of each building of the front row.</summary>
    public static readonly float[] FrontRow = [-2.55f, -1.7f, -0.85f, 1.3f, 2.05f, 2.75f];
}
