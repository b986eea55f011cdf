using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A texture drawn over its box, or a part of it chosen by <see cref="UVRect"/> (fractions of the texture,
/// origin top-left); tinted by <see cref="Graphic.Color"/>. With no texture, a rectangle of that colour.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size: (0, 0, 1, 1) is all of it.</summary>
    public RectF UVRect { get; set; } = new(0, 0, 1, 1);

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        Texture? texture = Texture;
        if (texture == null)
        {
            graphics.FillRectangle(rect, color);
            return;
        }

        RectF uv = UVRect;
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        ImageGeometry.Draw(graphics, texture.GetId(graphics), source, rect, color);
    }
}
