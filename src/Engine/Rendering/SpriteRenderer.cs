using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform: the sprite's pivot sits on the object's position,
/// it turns with the object's rotation and stretches with its scale (a negative scale mirrors it, as a flip
/// does). Changing the sprite, colour, flips or size is cheap and safe at any time outside drawing.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private (CullKey Key, bool InView) _cull = (new CullKey(-1, null, default, false, false, default), false);

    /// <summary>Most tiles one tiled renderer draws; an area needing more is drawn stretched instead.</summary>
    public const int MaxTiles = 4096;

    private Vector2 _size = Vector2.One;

    /// <summary>The sprite shown; null shows nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>The area in world units (before the transform's scale) that <see cref="SpriteDrawMode.Sliced"/>
    /// and <see cref="SpriteDrawMode.Tiled"/> fill; the sprite's pivot is placed as a fraction of it.
    /// Ignored by <see cref="SpriteDrawMode.Simple"/>. Negative values are taken as zero.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>The drawn area in world units before the transform's scale.</summary>
    public Vector2 LocalSize => Sprite == null ? Vector2.Zero : DrawMode == SpriteDrawMode.Simple ? Sprite.WorldSize : _size;

    public override RectF Bounds
    {
        get
        {
            Sprite? sprite = Sprite;
            if (sprite == null)
            {
                return default;
            }

            Transform t = Transform;
            Vector2 scale = t.LossyScale;
            Vector2 size = LocalSize * Vector2.Abs(scale);
            bool flipX = FlipX ^ (scale.X < 0f);
            bool flipY = FlipY ^ (scale.Y < 0f);
            float left = -sprite.Pivot.X * size.X;
            float bottom = -sprite.Pivot.Y * size.Y;
            if (flipX)
            {
                left = -(left + size.X);
            }

            if (flipY)
            {
                bottom = -(bottom + size.Y);
            }

            return RotatedBounds(t.Position, left, bottom, size.X, size.Y, t.Rotation);
        }
    }

    /// <summary>Alpha (0 to 255) from which a pixel of the art counts as drawn for <see cref="DrawsAt"/>.</summary>
    public const byte HitAlpha = 32;

    /// <summary>
    /// True when this renderer, as it would be drawn now, puts a visible pixel of its sprite at
    /// <paramref name="world"/>: inside the sprite's rotated, scaled and mirrored area, and, in
    /// <see cref="SpriteDrawMode.Simple"/>, on a pixel of the art at least <see cref="HitAlpha"/> opaque (sliced
    /// and tiled areas count whole). False while disabled, hidden, transparent or without a sprite. Safe at any
    /// time outside drawing; allocates nothing.
    /// </summary>
    public bool DrawsAt(Vector2 world)
    {
        Sprite? sprite = Sprite;
        if (sprite == null || Color.A == 0 || !IsActiveAndEnabled)
        {
            return false;
        }

        Transform t = Transform;
        Vector2 scale = t.LossyScale;
        Vector2 size = LocalSize;
        if (scale.X == 0f || scale.Y == 0f || size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }

        // Into the renderer's own frame: undo the position, the (counter-clockwise) rotation and the scale.
        Vector2 d = world - t.Position;
        if (t.Rotation != 0f)
        {
            (float sin, float cos) = MathF.SinCos(-t.Rotation * (MathF.PI / 180f));
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }

        float x = d.X / MathF.Abs(scale.X);
        float y = d.Y / MathF.Abs(scale.Y);
        if (FlipX ^ (scale.X < 0f))
        {
            x = -x;
        }

        if (FlipY ^ (scale.Y < 0f))
        {
            y = -y;
        }

        float u = x / size.X + sprite.Pivot.X;
        float v = y / size.Y + sprite.Pivot.Y;
        if (u < 0f || u >= 1f || v < 0f || v >= 1f)
        {
            return false;
        }

        if (DrawMode != SpriteDrawMode.Simple)
        {
            return true;
        }

        RectF region = sprite.Region;
        ImageData image = sprite.Texture.Image;
        int px = Math.Clamp((int)(region.X + u * region.Width), 0, image.Width - 1);
        int py = Math.Clamp((int)(region.Y + (1f - v) * region.Height), 0, image.Height - 1);
        return image[px, py].A >= HitAlpha;
    }

    internal override bool WouldRender(IGraphics graphics, in RenderView view)
    {
        Sprite? sprite = Sprite;
        if (sprite == null || Color.A == 0)
        {
            return false;
        }

        // Most of a scene stands still: the answer is kept until the transform, the sprite, the size, the
        // mirroring or the view changes.
        Transform t = Transform;
        int version = t.Version;
        Vector2 size = LocalSize;
        var key = new CullKey(version, sprite, size, FlipX, FlipY, view.WorldRect);
        if (_cull.Key == key)
        {
            return _cull.InView;
        }

        Vector2 scale = t.LossyScale;
        bool inView = false;
        if (scale.X != 0f && scale.Y != 0f)
        {
            RectF bounds = Bounds;
            inView = bounds.Width > 0f && bounds.Height > 0f && bounds.Overlaps(view.WorldRect);
        }

        _cull = (key, inView);
        return inView;
    }

    internal override bool Render(IGraphics graphics, in RenderView view)
    {
        Sprite? sprite = Sprite;
        Color tint = Color;
        if (sprite == null || tint.A == 0)
        {
            return false;
        }

        Transform t = Transform;
        Vector2 scale = t.LossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        RectF bounds = Bounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f || !bounds.Overlaps(view.WorldRect))
        {
            return false;
        }

        // Screen pixels per local unit along each axis; the layout below is in unflipped, unrotated screen
        // pixels relative to the pivot (x right, y down), and each piece is mirrored and turned as it is drawn.
        float unitX = MathF.Abs(scale.X) * view.PixelsPerUnit;
        float unitY = MathF.Abs(scale.Y) * view.PixelsPerUnit;
        Vector2 localSize = LocalSize;
        float width = localSize.X * unitX;
        float height = localSize.Y * unitY;
        float left = -sprite.Pivot.X * width;
        float top = -(1f - sprite.Pivot.Y) * height;

        var piece = new PieceDrawer(
            graphics,
            sprite.Texture.GetId(graphics),
            view.WorldToScreen(t.Position),
            -t.Rotation,
            FlipX ^ (scale.X < 0f),
            FlipY ^ (scale.Y < 0f),
            tint);

        RectF region = sprite.Region;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                DrawSliced(in piece, sprite, left, top, width, height, unitX / sprite.PixelsPerUnit, unitY / sprite.PixelsPerUnit);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(in piece, region, left, top, width, height, region.Width / sprite.PixelsPerUnit * unitX, region.Height / sprite.PixelsPerUnit * unitY);
                break;
            default:
                piece.Draw(region, left, top, width, height);
                break;
        }

        return true;
    }

    private static void DrawSliced(in PieceDrawer piece, Sprite sprite, float left, float top, float width, float height, float pxX, float pxY)
    {
        RectF r = sprite.Region;
        Vector4 border = sprite.Border;

        // Border sizes in source pixels and in screen pixels; corners shrink together when the area is
        // smaller than the two borders.
        float srcL = border.X, srcB = border.Y, srcR = border.Z, srcT = border.W;
        float dstL = srcL * pxX, dstR = srcR * pxX, dstB = srcB * pxY, dstT = srcT * pxY;
        if (dstL + dstR > width && dstL + dstR > 0f)
        {
            float k = width / (dstL + dstR);
            dstL *= k;
            dstR *= k;
        }

        if (dstT + dstB > height && dstT + dstB > 0f)
        {
            float k = height / (dstT + dstB);
            dstT *= k;
            dstB *= k;
        }

        for (int row = 0; row < 3; row++)
        {
            float sy, sh, dy, dh;
            switch (row)
            {
                case 0:
                    (sy, sh, dy, dh) = (r.Y, srcT, top, dstT);
                    break;
                case 1:
                    (sy, sh, dy, dh) = (r.Y + srcT, r.Height - srcT - srcB, top + dstT, height - dstT - dstB);
                    break;
                default:
                    (sy, sh, dy, dh) = (r.Bottom - srcB, srcB, top + height - dstB, dstB);
                    break;
            }

            if (sh <= 0f || dh <= 0f)
            {
                continue;
            }

            for (int col = 0; col < 3; col++)
            {
                float sx, sw, dx, dw;
                switch (col)
                {
                    case 0:
                        (sx, sw, dx, dw) = (r.X, srcL, left, dstL);
                        break;
                    case 1:
                        (sx, sw, dx, dw) = (r.X + srcL, r.Width - srcL - srcR, left + dstL, width - dstL - dstR);
                        break;
                    default:
                        (sx, sw, dx, dw) = (r.Right - srcR, srcR, left + width - dstR, dstR);
                        break;
                }

                if (sw > 0f && dw > 0f)
                {
                    piece.Draw(new RectF(sx, sy, sw, sh), dx, dy, dw, dh);
                }
            }
        }
    }

    private static void DrawTiled(in PieceDrawer piece, RectF region, float left, float top, float width, float height, float tileW, float tileH)
    {
        if (tileW <= 0f || tileH <= 0f)
        {
            return;
        }

        float cols = MathF.Ceiling(width / tileW);
        float rows = MathF.Ceiling(height / tileH);
        if (cols * rows > MaxTiles)
        {
            piece.Draw(region, left, top, width, height);
            return;
        }

        // Tiles start at the bottom-left corner; the top row shows the bottom of the sprite, the right column
        // its left side.
        float bottom = top + height;
        for (int j = 0; j < (int)rows; j++)
        {
            float h = MathF.Min(tileH, height - j * tileH);
            float fracY = h / tileH;
            float srcH = region.Height * fracY;
            var srcRow = new RectF(region.X, region.Bottom - srcH, region.Width, srcH);
            for (int i = 0; i < (int)cols; i++)
            {
                float w = MathF.Min(tileW, width - i * tileW);
                float fracX = w / tileW;
                piece.Draw(srcRow with { Width = region.Width * fracX }, left + i * tileW, bottom - j * tileH - h, w, h);
            }
        }
    }

    /// <summary>Turns a piece laid out relative to the pivot into one texture draw.</summary>
    private readonly struct PieceDrawer
    {
        private readonly IGraphics _graphics;
        private readonly int _texture;
        private readonly Vector2 _pivot;
        private readonly float _rotation;
        private readonly bool _flipX;
        private readonly bool _flipY;
        private readonly Color _tint;

        public PieceDrawer(IGraphics graphics, int texture, Vector2 pivot, float rotationClockwise, bool flipX, bool flipY, Color tint)
        {
            _graphics = graphics;
            _texture = texture;
            _pivot = pivot;
            _rotation = rotationClockwise;
            _flipX = flipX;
            _flipY = flipY;
            _tint = tint;
        }

        /// <summary>Draws <paramref name="source"/> into the rectangle (x, y, w, h) given in unflipped screen
        /// pixels from the pivot, mirrored about the pivot and turned about it.</summary>
        public void Draw(RectF source, float x, float y, float w, float h)
        {
            float sw = source.Width;
            float sh = source.Height;
            if (_flipX)
            {
                x = -(x + w);
                sw = -sw;
            }

            if (_flipY)
            {
                y = -(y + h);
                sh = -sh;
            }

            _graphics.DrawTexture(
                _texture,
                new RectF(source.X, source.Y, sw, sh),
                new RectF(_pivot.X + x, _pivot.Y + y, w, h),
                new Vector2(-x, -y),
                _rotation,
                _tint);
        }
    }

    private readonly record struct CullKey(int Version, Sprite? Sprite, Vector2 Size, bool FlipX, bool FlipY, RectF View);
}
