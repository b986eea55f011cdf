using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// Two invisible walls just outside the left and right edges of the screen, made at start. With the object at
/// the world origin and the camera centred on it, each wall's inner side lies on its screen edge.
/// </summary>
public sealed class ScreenCollider : Component
{
    /// <summary>Each wall's thickness.</summary>
    public float width = 0.25f;

    /// <summary>The walls' height, in screen heights above the middle (2 reaches twice the half-height each way).</summary>
    public int heightMultiplier = 2;

    public BoxCollider2D? left { get; private set; }

    public BoxCollider2D? right { get; private set; }

    /// <summary>The screen's top-right corner in the world, taken at start.</summary>
    public static Vector2 ScreenSize { get; private set; }

    /// <summary>A rectangle with corner -<see cref="ScreenSize"/> / 2 and size <see cref="ScreenSize"/>; nothing
    /// reads it.</summary>
    public static RectF ScreenRect { get; private set; }

    protected override void Start()
    {
        left = AddComponent<BoxCollider2D>();
        right = AddComponent<BoxCollider2D>();
        Vector3 corner = ScreenCorner.TopRight();
        ScreenSize = new Vector2(corner.X, corner.Y);
        ScreenRect = new RectF(-ScreenSize.X / 2f, -ScreenSize.Y / 2f, ScreenSize.X, ScreenSize.Y);
        var size = new Vector2(width, ScreenSize.Y * heightMultiplier);
        left.Size = size;
        right.Size = size;
        right.Offset = new Vector2(ScreenSize.X + width / 2f, 0f);
        left.Offset = new Vector2(-width / 2f - ScreenSize.X, 0f);
    }
}
