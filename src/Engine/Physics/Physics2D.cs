using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Physics;

/// <summary>
/// Queries of the running host's physics world and its settings. Layer masks select objects by
/// <see cref="SceneObject.Layer"/> (bit n for layer n; layers outside 0 to 31 count as 0). Every query first
/// brings the world up to date with transforms moved since the last step, and allocates nothing. They may be
/// called at any time on the main thread, also from physics callbacks.
/// </summary>
public static class Physics2D
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Pull on every dynamic body (world units a second squared); (0, -9.81) when a host starts.</summary>
    public static Vector2 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Whether queries and presses find triggers; true by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <summary>Whether a ray cast reports the colliders its origin lies in, at distance 0; true by default.</summary>
    public static bool QueriesStartInColliders
    {
        get => Current.QueriesStartInColliders;
        set => Current.QueriesStartInColliders = value;
    }

    private static PhysicsSystem Current =>
        GameHost.Current?.Physics ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>The nearest collider along the ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// (any length) within <paramref name="distance"/>, or an empty hit. A zero direction tests the origin point
    /// alone: a collider containing it is hit at distance 0 (the top one, as for presses).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first).
    /// Returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Current.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>The top collider containing <paramref name="point"/> (highest <see cref="Collider2D.PressPriority"/>,
    /// then the most recently enabled), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Current.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing <paramref name="point"/>, top first, into <paramref name="results"/>
    /// (cleared first). Returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        Current.OverlapPointAll(point, layerMask, results);

    /// <summary>The top collider overlapping the box of <paramref name="size"/> centred on <paramref name="point"/>
    /// and turned by <paramref name="angle"/> degrees, or null. A box without area finds nothing.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = AllLayers) =>
        Current.OverlapBox(point, size, angle, layerMask);

    /// <summary>Every collider overlapping the box, top first, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapBoxAll(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers) =>
        Current.OverlapBoxAll(point, size, angle, layerMask, results);

    /// <summary>Makes the two layers (0 to 31) pass through each other and ignore each other's triggers, or meet
    /// again. Takes effect at the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Puts bodies and colliders where their transforms are now (every step and query does it anyway).</summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
