using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.World;

/// <summary>
/// Draws the transition's mask over everything: the screen is covered except for a turning window whose size
/// follows the mask's scale. The window opens from <see cref="ClosedScale"/> (the scale a hide reaches at its
/// callback's second, so the screen is covered when the city changes) to the full scale, where it is larger than
/// the screen at any angle. Below the closed scale the whole screen is one flat cover. The covered part catches
/// the pointer and the window lets it through; once a reveal has opened the window nothing is caught, so the HUD
/// and the yard answer as soon as they show, not when the slow opening reaches the screen's corners.
/// </summary>
public sealed class TransitionCover : Graphic
{
    /// <summary>Mask scale at and below which the window is shut.</summary>
    public const float ClosedScale = 1.2f;

    // At full scale the window's inner square is wider than the screen's diagonal.
    private const float FullTexturePixels = 1434f;
    private const float Reach = 1400f;
    private static readonly RectF WholeTexture = new(0, 0, WorldUiArt.CoverPixels, WorldUiArt.CoverPixels);

    private Texture? _cover;
    private Sprite? _white;

    /// <summary>The transition whose mask this draws.</summary>
    public CityTransitionController? transition;

    /// <summary>How far the window is open, 0 (shut) to 1 (the whole screen shows), from the mask's scale.</summary>
    public float Openness
    {
        get
        {
            CityTransitionController? t = transition;
            if (t == null || t.mask == null)
            {
                return 1f;
            }

            float full = t.maxScale;
            return (t.MaskScale - ClosedScale) / (full - ClosedScale);
        }
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        float open = Openness;
        if (transition == null || transition.Shown || open >= 1.05f || (transition.Revealing && open > 0f))
        {
            return false;
        }

        if (open <= 0f)
        {
            return true;
        }

        // Inside the turned window the pointer passes.
        RectF r = RectTransform.Rect;
        Vector2 d = screenPoint - new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radians = -(transition.mask?.Transform.LocalRotation ?? 0f) * MathF.PI / 180f;
        (float sin, float cos) = MathF.SinCos(radians);
        var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        float halfWindow = open * FullTexturePixels * 0.5f * WorldUiArt.HolePixels / WorldUiArt.CoverPixels;
        return MathF.Abs(local.X) > halfWindow || MathF.Abs(local.Y) > halfWindow;
    }

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        CityTransitionController? t = transition;
        if (t == null || t.Shown)
        {
            return;
        }

        float open = Openness;
        Color cover = WorldUiArt.CoverColor;
        if (open <= 0f)
        {
            graphics.FillRectangle(rect, cover);
            return;
        }

        float side = open * FullTexturePixels;
        float half = side * 0.5f;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);

        // Screen y runs down, so the mask's counter-clockwise turn is a clockwise angle on screen negated.
        float angle = -(t.mask?.Transform.LocalRotation ?? 0f);
        // Looked up once: the art's getters go through the cache, which costs a look-up and a closure a call.
        _cover ??= WorldUiArt.Cover;
        _white ??= WorldUiArt.WhitePixel;
        int texture = _cover.GetId(graphics);
        int white = _white.Texture.GetId(graphics);
        RectF whole = _white.Region;
        graphics.DrawTexture(texture, WholeTexture, new RectF(centre.X - half, centre.Y - half, side, side), new Vector2(half, half), angle, Color.White);

        // Four bands around the window's square, turned with it; each overlaps the square's opaque rim by a pixel.
        float b = half + Reach;
        float inner = half - 1f;
        graphics.DrawTexture(white, whole, new RectF(centre.X - b, centre.Y - b, b * 2f, b - inner), new Vector2(b, b), angle, cover);
        graphics.DrawTexture(white, whole, new RectF(centre.X - b, centre.Y + inner, b * 2f, b - inner), new Vector2(b, -inner), angle, cover);
        graphics.DrawTexture(white, whole, new RectF(centre.X - b, centre.Y - inner, b - inner, inner * 2f), new Vector2(b, inner), angle, cover);
        graphics.DrawTexture(white, whole, new RectF(centre.X + inner, centre.Y - inner, b - inner, inner * 2f), new Vector2(-inner, inner), angle, cover);
    }
}
