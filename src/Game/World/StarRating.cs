namespace FieldClinic.Game.World;

/// <summary>The level's stars from the performance rating.</summary>
public static class StarRating
{
    public const int MaxStars = 3;

    /// <summary>0 up to 0.15, 1 up to 0.33, 2 up to 0.75, 3 above.</summary>
    public static int Stars(double performance) => performance switch
    {
        > 0.75 => 3,
        > 0.33 => 2,
        > 0.15 => 1,
        _ => 0,
    };
}
