using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Clinic;

/// <summary>Where the screen's top-right corner lies in the world, through the main camera.</summary>
internal static class ScreenCorner
{
    public static Vector3 TopRight()
    {
        float width = GameHost.Current?.Backend.Graphics.Width ?? 540;
        Vector2 corner = Camera.ScreenToWorldPoint(new Vector2(width, 0f));
        return new Vector3(corner, 0f);
    }
}
