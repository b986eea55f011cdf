using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.World;

/// <summary>A panel image that turns with its object's rotation (panel boxes themselves never turn): the light
/// rays behind the level dialog's stars, turned by a <see cref="RayRotation"/>.</summary>
public sealed class RayImage : Graphic
{
    public Sprite? Sprite { get; set; }

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        graphics.DrawTexture(sprite.Texture.GetId(graphics), sprite.Region, rect, half, -Transform.LocalRotation, color);
    }
}
