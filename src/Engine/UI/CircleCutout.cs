using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A cover of <see cref="Graphic.Color"/> over the whole of its box and beyond it, with a round hole of
/// <see cref="Radius"/> canvas pixels at <see cref="Center"/>, so the player's eye goes to what the hole shows
/// (a spotlight). The hole's rim is soft. At radius 0 the cover is whole. Only the covered part catches the
/// pointer, and only when <see cref="Graphic.RaycastTarget"/> is on.
/// </summary>
public sealed class CircleCutout : Graphic
{
    /// <summary>Side of the hole's texture; the hole fills it to the rim.</summary>
    public const int HolePixels = 256;

    /// <summary>How far past its box the cover reaches, so a box moved or scaled never shows an edge.</summary>
    public const float Reach = 2000f;

    private static readonly RectF WholeHole = new(0, 0, HolePixels, HolePixels);
    private static Texture? _hole;
    private static Texture? _white;

    /// <summary>The hole's centre, in canvas pixels from the canvas's top-left.</summary>
    public Vector2 Center { get; set; }

    /// <summary>The hole's radius in canvas pixels; 0 or less: no hole.</summary>
    public float Radius { get; set; }

    /// <summary>Whether <paramref name="point"/> (canvas pixels) is inside the hole.</summary>
    public bool IsInHole(Vector2 point) => Radius > 0f && Vector2.DistanceSquared(point, Center) < Radius * Radius;

    public override bool IsRaycastLocationValid(Vector2 screenPoint) => !IsInHole(screenPoint);

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        var outer = new RectF(rect.X - Reach, rect.Y - Reach, rect.Width + 2 * Reach, rect.Height + 2 * Reach);
        if (Radius <= 0f)
        {
            graphics.FillRectangle(outer, color);
            return;
        }

        _hole ??= new Texture(HoleImage(), "cutout hole");
        _white ??= new Texture(WhiteImage(), "cutout white", smooth: false);
        int hole = _hole.GetId(graphics);
        int white = _white.GetId(graphics);
        var square = new RectF(Center.X - Radius, Center.Y - Radius, Radius * 2f, Radius * 2f);
        var one = new RectF(0, 0, 1, 1);
        graphics.DrawTexture(hole, WholeHole, square, Vector2.Zero, 0f, color);

        // Four bands around the hole's square: above, below, left and right of it.
        graphics.DrawTexture(white, one, new RectF(outer.X, outer.Y, outer.Width, square.Y - outer.Y), Vector2.Zero, 0f, color);
        graphics.DrawTexture(white, one, new RectF(outer.X, square.Bottom, outer.Width, outer.Bottom - square.Bottom), Vector2.Zero, 0f, color);
        graphics.DrawTexture(white, one, new RectF(outer.X, square.Y, square.X - outer.X, square.Height), Vector2.Zero, 0f, color);
        graphics.DrawTexture(white, one, new RectF(square.Right, square.Y, outer.Right - square.Right, square.Height), Vector2.Zero, 0f, color);
    }

    /// <summary>White outside a circle touching the edges, clear inside, with a few pixels of soft rim.</summary>
    internal static ImageData HoleImage()
    {
        var image = new ImageData(HolePixels, HolePixels);
        float c = HolePixels * 0.5f;
        const float Soft = 6f;
        for (int y = 0; y < HolePixels; y++)
        {
            for (int x = 0; x < HolePixels; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                float alpha = Math.Clamp((d - (c - Soft)) / Soft, 0f, 1f);
                image[x, y] = new Color(255, 255, 255, (byte)MathF.Round(alpha * 255f));
            }
        }

        return image;
    }

    private static ImageData WhiteImage()
    {
        var image = new ImageData(1, 1);
        image.Clear(new Color(255, 255, 255));
        return image;
    }
}
