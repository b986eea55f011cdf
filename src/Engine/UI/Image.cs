using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A sprite drawn in its box, tinted by <see cref="Graphic.Color"/>; with no sprite, a rectangle of that colour.
/// <see cref="ImageType.Simple"/> stretches the sprite (or fits it, keeping its proportions, with
/// <see cref="PreserveAspect"/>); <see cref="ImageType.Sliced"/> keeps the sprite's nine-slice border at its
/// size; <see cref="ImageType.Filled"/> shows <see cref="FillAmount"/> of it — a bar or a clock sweep — which is
/// how progress bars and cool-down timers are made. Set the properties any time; the next draw shows them.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Where a radial fill starts its sweep.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The fraction shown by a filled image, 0 to 1 (values outside are clamped, NaN is 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge a fill starts from: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or
    /// <see cref="Origin360"/> value, by <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The direction of a radial sweep on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fit the sprite inside the box keeping its proportions (simple and filled images), placed by the
    /// box's pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Divides the size at which a sliced image draws its border.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the box to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            RectTransform.SizeDelta = RectTransform.SizeDelta + Sprite.Region.Size - RectTransform.Rect.Size / RectTransform.CanvasScale;
        }
    }

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        Sprite? sprite = Sprite;
        int texture = sprite?.Texture.GetId(graphics) ?? 0;
        RectF source = sprite?.Region ?? default;
        if (Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(graphics, texture, sprite, rect, color);
            return;
        }

        if (PreserveAspect && sprite != null && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, source, RectTransform.Pivot);
        }

        if (Type != ImageType.Filled)
        {
            ImageGeometry.Draw(graphics, texture, source, rect, color);
            return;
        }

        float amount = _fillAmount;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            ImageGeometry.Draw(graphics, texture, source, rect, color);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float width = rect.Width * amount;
                float x = FillOrigin == (int)OriginHorizontal.Right ? rect.Right - width : rect.X;
                ImageGeometry.DrawPart(graphics, texture, source, rect, new RectF(x, rect.Y, width, rect.Height), color);
                break;
            case FillMethod.Vertical:
                float height = rect.Height * amount;
                float y = FillOrigin == (int)OriginVertical.Top ? rect.Y : rect.Bottom - height;
                ImageGeometry.DrawPart(graphics, texture, source, rect, new RectF(rect.X, y, rect.Width, height), color);
                break;
            default:
                ImageGeometry.DrawRadial(graphics, texture, source, rect, amount, (Origin360)FillOrigin, FillClockwise, color);
                break;
        }
    }

    internal static RectF FitAspect(RectF rect, RectF source, Vector2 pivot)
    {
        if (source.Width <= 0 || source.Height <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float spriteAspect = source.Width / source.Height;
        if (rect.Width / rect.Height > spriteAspect)
        {
            float width = rect.Height * spriteAspect;
            return new RectF(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }

        float height = rect.Width / spriteAspect;
        return new RectF(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
    }

    private void DrawSliced(IGraphics graphics, int texture, Sprite sprite, RectF rect, Color color)
    {
        Vector4 border = sprite.Border;
        Vector2 scale = RectTransform.CanvasScale;
        float multiplier = PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f;
        float toCanvas = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit / multiplier;
        float left = border.X * toCanvas * scale.X;
        float right = border.Z * toCanvas * scale.X;
        float top = border.W * toCanvas * scale.Y;
        float bottom = border.Y * toCanvas * scale.Y;
        if (left + right > rect.Width && left + right > 0)
        {
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > rect.Height && top + bottom > 0)
        {
            float k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        RectF src = sprite.Region;
        Span<float> sx = [src.X, src.X + border.X, src.Right - border.Z, src.Right];
        Span<float> sy = [src.Y, src.Y + border.W, src.Bottom - border.Y, src.Bottom];
        Span<float> dx = [rect.X, rect.X + left, rect.Right - right, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + top, rect.Bottom - bottom, rect.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                float w = dx[column + 1] - dx[column];
                float h = dy[row + 1] - dy[row];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                graphics.DrawTexture(
                    texture,
                    new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]),
                    new RectF(dx[column], dy[row], w, h),
                    Vector2.Zero,
                    0f,
                    color);
            }
        }
    }
}
