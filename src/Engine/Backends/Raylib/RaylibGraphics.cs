using System.Numerics;
using System.Text;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Drawing through raylib. A frame is drawn in logical coordinates at the size the letterboxed screen has in the
/// window (a 2D camera scales it), so shapes and text stay sharp at any window size, between dark bars. Where the
/// driver says the window's back buffer still holds the frame shown last (Mesa's software rasteriser keeps it), the
/// frame is drawn straight into it; elsewhere into an off-screen target, which the backend copies into the window.
/// <see cref="SaveScreenshot"/> writes the last frame from wherever it was drawn.
/// <para>The frame's calls are kept and played at <see cref="EndFrame"/>. The window or the target still holds the
/// last frame, so only the regions where this frame's calls differ from the last one's are cleared and drawn again
/// (every call that touches such a region is replayed there, clipped to it, in order): the pixels come out as a
/// full redraw would draw them, while a frame where little moves costs little fill — what software renderers,
/// virtual machines and remote desktops pay for.</para> Text uses a TrueType font found on the system, rasterised once at
/// a large size with mipmaps, or raylib's built-in font when there is none. Main thread only, while the window is
/// open.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics
{
    /// <summary>Pixel height the font's glyphs are rasterised at; smaller text samples its mipmaps.</summary>
    public const int FontBaseSize = 64;

    // OpenGL blend factors and equation, for keeping the off-screen target opaque.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly bool PixelsAreRgba = CheckPixelLayout();

    // Transparent texels kept around a texture's visible pixels when a draw is narrowed to them: more than the
    // filter reaches past a sample's texel.
    private const int VisibleMargin = 2;

    private readonly Letterbox _letterbox;
    private readonly List<TextureSlot> _textures = new(64);
    private readonly Stack<int> _freeTextureSlots = new();
    private readonly List<RectF> _clips = new(8);
    private readonly Damage _damage = new();
    private List<DrawCommand> _frame = new(512);
    private List<DrawCommand> _lastFrame = new(512);
    private TargetRect _clip = TargetRect.Everything;
    private Rendering.Color _clear;
    private Rendering.Color _lastClear;
    private bool _redrawAll = true;
    private int _nextTextureVersion = 1;
    private Font _font;
    private bool _ownsFont;
    private float _spacingPerSize;
    private readonly RlColor _bars;
    private RenderTexture2D _target;
    private bool _hasFrame;
    private bool _targetHasFrame;
    private bool _frameInWindow;
    private bool _inFrame;
    private byte[] _utf8 = new byte[256];

    // What the target changed since the last frame shown in the window, and what each of the last frames shown
    // changed (newest first), for drivers that say how old the window's back buffer is.
    private List<TargetRect> _changed = new(Damage.MaxRegions);
    private bool _changedWhole = true;
    private readonly List<TargetRect>[] _shown = [new(Damage.MaxRegions), new(Damage.MaxRegions), new(Damage.MaxRegions)];
    private readonly bool[] _shownWhole = new bool[3];
    private int _shownCount;
    private (int, int, int, int, int, int) _shownLayout;

    internal RaylibGraphics(Letterbox letterbox, FontRaster? font, RlColor bars)
    {
        _letterbox = letterbox;
        _bars = bars;
        LoadFont(font);
        ResizeTarget();
    }

    public int Width => _letterbox.LogicalWidth;

    public int Height => _letterbox.LogicalHeight;

    /// <summary>True when text is drawn with a TrueType font from the system rather than raylib's built-in one.</summary>
    public bool HasTrueTypeFont => _ownsFont;

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; private set; }

    /// <summary>Unturned draws are narrowed to the visible part of their texture (on by default; off for comparing).</summary>
    internal bool TrimsTransparentBorders { get; set; } = true;

    /// <summary>A region painted opaquely by a call skips the clear and the calls before it (on by default; off for
    /// comparing).</summary>
    internal bool SkipsCoveredCalls { get; set; } = true;

    /// <summary>Draw again only where the frame changed (on by default); off, every frame is drawn whole.</summary>
    public bool RedrawsOnlyChanges { get; set; } = true;

    /// <summary>The share of the target's pixels the last frame drew again (0 when nothing changed, 1 for a
    /// whole frame).</summary>
    public float LastRedrawnShare { get; private set; }

    /// <summary>The share of the target's pixels the last frame copied into the window (1 when the whole screen
    /// was copied, 0 when the frame was drawn straight into the window).</summary>
    public float LastCopiedShare { get; private set; }

    /// <summary>Draw straight into the window's back buffer whenever the driver says it holds the frame shown last
    /// (on by default; off, every frame is drawn into the off-screen target and copied).</summary>
    internal bool DrawsIntoWindow { get; set; } = true;

    /// <summary>Draws the last frame's calls again over the whole screen, where the frame was drawn (the window or
    /// the target), as a frame drawn whole would. Call it between frames; the next frame goes on from there as
    /// usual.</summary>
    public void RedrawLastFrame()
    {
        Play(_lastFrame, _lastClear, whole: true, intoWindow: _frameInWindow, notes: !_frameInWindow);
    }

    public int CreateTexture(ImageData image, bool smooth = true)
    {
        var texture = new TextureSlot(Upload(image, smooth), smooth, _nextTextureVersion++, IsOpaque(image), VisibleBox(image));
        if (_freeTextureSlots.Count > 0)
        {
            int slot = _freeTextureSlots.Pop();
            _textures[slot] = texture;
            return slot + 1;
        }

        _textures.Add(texture);
        return _textures.Count;
    }

    public void UpdateTexture(int texture, ImageData image)
    {
        if (!TryGetTexture(texture, out Texture2D current))
        {
            return;
        }

        if (current.Width != image.Width || current.Height != image.Height)
        {
            // A repainted image of another size gets a new texture under the same id.
            bool smooth = _textures[texture - 1].Smooth;
            Rl.UnloadTexture(current);
            _textures[texture - 1] = new TextureSlot(Upload(image, smooth), smooth, _nextTextureVersion++, IsOpaque(image), VisibleBox(image));
            return;
        }

        _textures[texture - 1] = _textures[texture - 1] with
        {
            Version = _nextTextureVersion++, Opaque = IsOpaque(image), Visible = VisibleBox(image),
        };

        if (PixelsAreRgba)
        {
            fixed (Rendering.Color* pixels = image.Pixels)
            {
                Rl.UpdateTexture(current, pixels);
            }
        }
        else
        {
            fixed (byte* bytes = image.ToRgbaBytes())
            {
                Rl.UpdateTexture(current, bytes);
            }
        }
    }

    public void DestroyTexture(int texture)
    {
        if (!TryGetTexture(texture, out Texture2D current))
        {
            return;
        }

        Rl.UnloadTexture(current);
        _textures[texture - 1] = default;
        _freeTextureSlots.Push(texture - 1);
    }

    public void BeginFrame(Rendering.Color clear)
    {
        if (_inFrame)
        {
            EndFrame();
        }

        if (_target.Texture.Width != _letterbox.ViewWidth || _target.Texture.Height != _letterbox.ViewHeight)
        {
            ResizeTarget();
        }

        _clips.Clear();
        _clip = TargetRect.Everything;
        _frame.Clear();
        _clear = clear.WithAlpha(1f);
        _inFrame = true;
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        _clips.Clear();
        _clip = TargetRect.Everything;
        _inFrame = false;
        // A new clear colour shows wherever nothing covers it, unless an opaque call covers the whole target (the
        // city's sky does, while the colour under it cycles).
        bool whole = _redrawAll || !RedrawsOnlyChanges || (_clear != _lastClear && !HidesClear(_frame));
        if (DrawsIntoWindow && BackBufferAge.Read() == 1)
        {
            // The window's back buffer holds the frame shown last: the frame is drawn there, changes only, and
            // nothing is copied (the copy cost about as much as drawing what changed). Where the screen moved in the
            // window, or the last frame went through the target, the bars are cleared and the frame drawn whole.
            var layout = WindowLayout();
            if (!_frameInWindow || layout != _shownLayout)
            {
                Rl.ClearBackground(_bars);
                whole = true;
                _shownLayout = layout;
            }

            Play(_frame, _clear, whole, intoWindow: true, notes: false);
            _frameInWindow = true;
            _targetHasFrame = false;
            _shownCount = 0;
        }
        else
        {
            Play(_frame, _clear, whole || !_targetHasFrame, intoWindow: false, notes: true);
            _frameInWindow = false;
            _targetHasFrame = true;
        }

        (_lastFrame, _frame) = (_frame, _lastFrame);
        _lastClear = _clear;
        _redrawAll = false;
        _hasFrame = true;
    }

    /// <summary>The window's size, the screen's, and the screen's corner in the window (from the top-left).</summary>
    private (int, int, int, int, int, int) WindowLayout() =>
        (Rl.GetRenderWidth(), Rl.GetRenderHeight(), _target.Texture.Width, _target.Texture.Height,
            _letterbox.OffsetX, _letterbox.OffsetY);

    public void DrawTexture(int texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Rendering.Color tint)
    {
        if (!_inFrame || !TryGetTexture(texture, out _))
        {
            return;
        }

        TextureSlot slot = _textures[texture - 1];
        // A turned draw is narrowed as well: its narrowed corners lie on the whole draw's edges, turned about the
        // same point, so what it covers of the texture lands where the whole draw put it (a walking human sways).
        if (TrimsTransparentBorders
            && !TrimToVisible(slot.Visible, new RectF(0f, 0f, slot.Texture.Width, slot.Texture.Height), ref source, ref destination, ref origin))
        {
            return;
        }

        int version = slot.Version;
        _frame.Add(new DrawCommand(DrawKind.Texture, texture, version, source, destination, origin, rotationDegrees, 0f,
            tint, null, _clip, TurnedBox(destination, origin, rotationDegrees)));
    }

    public void FillRectangle(RectF rectangle, Rendering.Color color)
    {
        if (!_inFrame)
        {
            return;
        }

        TargetRect box = TargetRect.Around(rectangle.X, rectangle.Y, rectangle.Right, rectangle.Bottom, _letterbox.Scale, 2);
        _frame.Add(new DrawCommand(DrawKind.Rectangle, 0, 0, default, rectangle, default, 0f, 0f, color, null, _clip, box));
    }

    public void DrawText(string text, Vector2 position, float fontSize, Rendering.Color color)
    {
        if (!_inFrame || string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return;
        }

        // Glyphs may reach a little past the measured line (accents, tails, the atlas' padding).
        Vector2 size = MeasureText(text, fontSize);
        float pad = fontSize * 0.35f + 2f;
        TargetRect box = TargetRect.Around(position.X - pad, position.Y - pad, position.X + size.X + pad,
            position.Y + size.Y + pad, _letterbox.Scale, 2);
        _frame.Add(new DrawCommand(DrawKind.Text, 0, 0, default, new RectF(position.X, position.Y, 0f, 0f), default, 0f,
            fontSize, color, text, _clip, box));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return new Vector2(0f, Math.Max(0f, fontSize));
        }

        fixed (byte* utf8 = EncodeUtf8(text))
        {
            return Rl.MeasureTextEx(_font, (sbyte*)utf8, fontSize, fontSize * _spacingPerSize);
        }
    }

    public void PushClip(RectF rectangle)
    {
        _clips.Add(_clips.Count == 0 ? rectangle : _clips[^1].Intersect(rectangle));
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    /// <summary>Writes the last finished frame, at the logical size (540 × 960), as a PNG. Call it between frames
    /// (at quit, for instance); returns false, with a logged reason, when there is no frame or the file cannot be
    /// written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_hasFrame)
        {
            Log.Warning("Screenshot: no frame has been drawn yet; nothing was written to " + path);
            return false;
        }

        Image image = LastFrameImage();
        try
        {
            if (image.Width != Width || image.Height != Height)
            {
                Rl.ImageResize(ref image, Width, Height);
            }

            byte[] png = EncodePng(image);
            if (png.Length == 0)
            {
                Log.Error("Screenshot: the frame could not be encoded as PNG");
                return false;
            }

            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, png);
            Log.Info("Screenshot written to " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot: could not write " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Copies the last frame into the window between the bars. Called by the backend after drawing,
    /// inside raylib's BeginDrawing/EndDrawing. When the driver says the window's back buffer still holds a frame
    /// shown a few frames ago at the same size, only what changed since then is copied (the bars are already
    /// there); otherwise the bars are cleared and the whole screen copied. A frame drawn straight into the window
    /// needs nothing, unless the window's buffer or size changed since (then it goes through the target).</summary>
    internal void Present()
    {
        Texture2D texture = _target.Texture;
        int windowWidth = Rl.GetRenderWidth();
        int windowHeight = Rl.GetRenderHeight();
        var layout = WindowLayout();
        int age = BackBufferAge.Read();
        if (_frameInWindow)
        {
            if (age == 1 && layout == _shownLayout)
            {
                LastCopiedShare = 0f;
                return;
            }

            // No frame was drawn since the window's buffer or its size changed: the last one goes through the
            // target, whole.
            Play(_lastFrame, _lastClear, whole: true, intoWindow: false, notes: true);
            _frameInWindow = false;
            _targetHasFrame = true;
        }

        bool sameLayout = layout == _shownLayout;
        if (!sameLayout)
        {
            _shownLayout = layout;
            _shownCount = 0;
        }

        bool partial = sameLayout && _targetHasFrame && !_changedWhole && age >= 1 && age - 1 <= _shownCount;
        for (int i = 0; partial && i < age - 1; i++)
        {
            partial = !_shownWhole[i];
        }

        if (!partial && (!_targetHasFrame || _letterbox.OffsetX > 0 || _letterbox.OffsetY > 0
            || texture.Width < windowWidth || texture.Height < windowHeight))
        {
            Rl.ClearBackground(_bars);
        }

        if (_targetHasFrame)
        {
            // The target is opaque and as large as the screen is in the window: its changed regions are drawn into
            // the window pixel for pixel (unblended, sampled at the texels' centres). A framebuffer-to-framebuffer
            // copy was dearer: Mesa's software rasteriser converts it pixel by pixel between the two formats (about
            // a fifth of the window's CPU at 60 fps for a seventh of the screen), where a draw runs its compiled
            // shaders.
            var copy = new RegionCopy(texture, _letterbox.OffsetX, _letterbox.OffsetY);
            long copied;
            if (!partial)
            {
                copied = copy.Add(new TargetRect(0, 0, texture.Width, texture.Height));
            }
            else
            {
                copied = copy.AddAll(_changed);
                for (int i = 0; i < age - 1; i++)
                {
                    copied += copy.AddAll(_shown[i]);
                }
            }

            copy.Finish();
            LastCopiedShare = (float)Math.Min(1.0, (double)copied / Math.Max(1L, (long)texture.Width * texture.Height));
        }

        // This frame's changes become the newest shown; a frame without a picture leaves the window unknown.
        List<TargetRect> oldest = _shown[^1];
        for (int i = _shown.Length - 1; i > 0; i--)
        {
            _shown[i] = _shown[i - 1];
            _shownWhole[i] = _shownWhole[i - 1];
        }

        _shown[0] = _changed;
        _shownWhole[0] = _changedWhole || !_targetHasFrame;
        _shownCount = Math.Min(_shownCount + 1, _shown.Length);
        oldest.Clear();
        _changed = oldest;
        _changedWhole = false;
    }

    /// <summary>Draws regions of the off-screen target into the window as they are: one batch of unblended
    /// quads, each the region's texels at their centres (the target is sampled nearest), its rows flipped (the
    /// target keeps them bottom first). The target's corner is at (<c>x</c>, <c>y</c>) in the window, from its
    /// top-left.</summary>
    private readonly struct RegionCopy
    {
        private readonly Texture2D _texture;
        private readonly int _x;
        private readonly int _y;

        public RegionCopy(Texture2D texture, int x, int y)
        {
            _texture = texture;
            _x = x;
            _y = y;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        public long AddAll(List<TargetRect> regions)
        {
            long copied = 0;
            for (int i = 0; i < regions.Count; i++)
            {
                copied += Add(regions[i]);
            }

            return copied;
        }

        /// <summary>Adds a region (top-down target pixels); returns its area.</summary>
        public long Add(TargetRect region)
        {
            if (region.IsEmpty)
            {
                return 0;
            }

            var source = new Rectangle(region.Left, _texture.Height - region.Bottom, region.Width, -region.Height);
            var destination = new Rectangle(_x + region.Left, _y + region.Top, region.Width, region.Height);
            Rl.DrawTexturePro(_texture, source, destination, Vector2.Zero, 0f, RlColor.White);
            return region.Area;
        }

        public void Finish()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>The last frame as drawn, at the screen's size in pixels, top row first, RGBA: read from the window's
    /// back buffer when it was drawn there (it still holds the frame: that is when frames are drawn there), else
    /// from the target.</summary>
    private Image LastFrameImage()
    {
        if (!_frameInWindow)
        {
            Image image = Rl.LoadImageFromTexture(_target.Texture);
            // The target is stored bottom row first.
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return image;
        }

        int windowWidth = Rl.GetRenderWidth();
        int windowHeight = Rl.GetRenderHeight();
        byte* window = Rlgl.ReadScreenPixels(windowWidth, windowHeight);
        try
        {
            var whole = new Image
            {
                Data = window, Width = windowWidth, Height = windowHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // raylib reads the screen opaque (its alpha set to 255), whatever the window's buffer holds there.
            return Rl.ImageFromImage(whole, new Rectangle(_letterbox.OffsetX, _letterbox.OffsetY,
                _target.Texture.Width, _target.Texture.Height));
        }
        finally
        {
            Rl.MemFree(window);
        }
    }

    /// <summary>How many pixels of the screen in the window differ (in colour) from the last frame drawn whole: 0
    /// when the window shows the frame. Call it between frames; it reads the window's back buffer, which after a
    /// swap holds what is shown only on drivers that keep it (Mesa's software rasteriser does). A frame drawn
    /// straight into the window is drawn there again whole and compared with what was there (the same draws into
    /// the target, its rows the other way up, may round a filtered sample to the next level).</summary>
    internal int CountWindowPixelsUnlikeFrame()
    {
        int windowWidth = Rl.GetRenderWidth();
        int windowHeight = Rl.GetRenderHeight();
        int width = _target.Texture.Width;
        int height = _target.Texture.Height;
        byte* window = Rlgl.ReadScreenPixels(windowWidth, windowHeight);
        byte* redrawn = null;
        Image frame = default;
        try
        {
            // The screen's pixels come top row first, the target's bottom row first.
            byte* drawn;
            long drawnRow;
            if (_frameInWindow)
            {
                Play(_lastFrame, _lastClear, whole: true, intoWindow: true, notes: false);
                redrawn = Rlgl.ReadScreenPixels(windowWidth, windowHeight);
                drawn = redrawn + ((long)_letterbox.OffsetY * windowWidth + _letterbox.OffsetX) * 4;
                drawnRow = (long)windowWidth * 4;
            }
            else
            {
                frame = Rl.LoadImageFromTexture(_target.Texture);
                Rl.ImageFormat(ref frame, PixelFormat.UncompressedR8G8B8A8);
                drawn = (byte*)frame.Data + (long)(height - 1) * width * 4;
                drawnRow = -(long)width * 4;
            }

            int differing = 0;
            for (int row = 0; row < height; row++)
            {
                byte* shown = window + ((long)(row + _letterbox.OffsetY) * windowWidth + _letterbox.OffsetX) * 4;
                byte* whole = drawn + row * drawnRow;
                for (int column = 0; column < width; column++)
                {
                    int i = column * 4;
                    if (shown[i] != whole[i] || shown[i + 1] != whole[i + 1] || shown[i + 2] != whole[i + 2])
                    {
                        differing++;
                    }
                }
            }

            return differing;
        }
        finally
        {
            if (frame.Data != null)
            {
                Rl.UnloadImage(frame);
            }

            if (redrawn != null)
            {
                Rl.MemFree(redrawn);
            }

            Rl.MemFree(window);
        }
    }

    /// <summary>Frees every texture, the font and the target; the window is closed after this.</summary>
    internal void Release()
    {
        for (int i = 0; i < _textures.Count; i++)
        {
            if (_textures[i].Texture.Id != 0)
            {
                Rl.UnloadTexture(_textures[i].Texture);
            }
        }

        _textures.Clear();
        _freeTextureSlots.Clear();
        if (_ownsFont)
        {
            Rl.UnloadFont(_font);
            _ownsFont = false;
        }

        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
            _target = default;
        }
    }


    /// <summary>
    /// Narrows a draw to the part of its source that has visible pixels: the rest only blends wholly transparent
    /// texels over what is there, which leaves every pixel as it was. The narrowed source keeps a margin of
    /// transparent texels inside it (filtering at its edge reads the same texels as before), and the destination
    /// and origin move with it, so it turns about the same point. False when nothing of the draw can show. A flipped
    /// or empty source, or one reaching past the image (its edge texels repeat there), is left as it is.
    /// </summary>
    internal static bool TrimToVisible(RectF visible, RectF image, ref RectF source, ref RectF destination, ref Vector2 origin)
    {
        if (source.Width <= 0f || source.Height <= 0f || destination.Width <= 0f || destination.Height <= 0f
            || source.X < image.X || source.Y < image.Y || source.Right > image.Right || source.Bottom > image.Bottom)
        {
            return true;
        }

        RectF kept = source.Intersect(visible);
        if (kept.Width <= 0f || kept.Height <= 0f)
        {
            return false;
        }

        if (kept == source)
        {
            return true;
        }

        float scaleX = destination.Width / source.Width;
        float scaleY = destination.Height / source.Height;
        float left = (kept.X - source.X) * scaleX;
        float top = (kept.Y - source.Y) * scaleY;
        destination = new RectF(destination.X + left, destination.Y + top, kept.Width * scaleX, kept.Height * scaleY);
        origin = new Vector2(origin.X - left, origin.Y - top);
        source = kept;
        return true;
    }

    /// <summary>The box of the image's pixels with any alpha, widened by <see cref="VisibleMargin"/> texels and kept
    /// inside the image; empty when every pixel is wholly transparent.</summary>
    internal static RectF VisibleBox(ImageData image)
    {
        int width = image.Width;
        int height = image.Height;
        int left = width;
        int right = -1;
        int top = height;
        int bottom = -1;
        Rendering.Color[] pixels = image.Pixels;
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            int first = -1;
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + x].A != 0)
                {
                    first = x;
                    break;
                }
            }

            if (first < 0)
            {
                continue;
            }

            int last = first;
            for (int x = width - 1; x > first; x--)
            {
                if (pixels[row + x].A != 0)
                {
                    last = x;
                    break;
                }
            }

            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }

        if (right < 0)
        {
            return default;
        }

        left = Math.Max(0, left - VisibleMargin);
        top = Math.Max(0, top - VisibleMargin);
        right = Math.Min(width, right + 1 + VisibleMargin);
        bottom = Math.Min(height, bottom + 1 + VisibleMargin);
        return new RectF(left, top, right - left, bottom - top);
    }

    private static bool IsOpaque(ImageData image)
    {
        foreach (Rendering.Color pixel in image.Pixels)
        {
            if (pixel.A != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The last of the frame's calls that paints every pixel of <paramref name="region"/> opaquely (see
    /// <see cref="PaintsOpaquely"/>), or -1 when none does.</summary>
    private int LastCovering(List<DrawCommand> frame, TargetRect region)
    {
        float scale = _letterbox.Scale;
        for (int c = frame.Count - 1; c >= 0; c--)
        {
            DrawCommand command = frame[c];
            if (!PaintsOpaquely(in command) || !command.Clip.Contains(region))
            {
                continue;
            }

            // A pixel is painted when its centre lies inside the call's rectangle; the rectangle reaching each of
            // the region's edges leaves half a pixel to spare.
            RectF d = command.Destination;
            if (MathF.Min(d.X, d.Right) * scale <= region.Left && MathF.Max(d.X, d.Right) * scale >= region.Right
                && MathF.Min(d.Y, d.Bottom) * scale <= region.Top && MathF.Max(d.Y, d.Bottom) * scale >= region.Bottom)
            {
                return c;
            }
        }

        return -1;
    }

    /// <summary>True for a call that leaves nothing of what is under it wherever it draws: an unturned rectangle of
    /// full alpha, or an unturned texture whose pixels are all opaque, drawn untinted by alpha.</summary>
    private bool PaintsOpaquely(in DrawCommand command) =>
        command.Color.A == 255 && command.Rotation == 0f
        && (command.Kind == DrawKind.Rectangle
            || (command.Kind == DrawKind.Texture && command.Texture > 0 && command.Texture <= _textures.Count
                && _textures[command.Texture - 1].Opaque));

    /// <summary>True when one of the frame's calls paints every pixel of the target opaquely: what is under it, the
    /// clear colour included, cannot show.</summary>
    private bool HidesClear(List<DrawCommand> frame) =>
        LastCovering(frame, new TargetRect(0, 0, _target.Texture.Width, _target.Texture.Height)) >= 0;

    private static bool CheckPixelLayout()
    {
        var probe = new Rendering.Color(1, 2, 3, 4);
        byte* b = (byte*)&probe;
        return sizeof(Rendering.Color) == 4 && b[0] == 1 && b[1] == 2 && b[2] == 3 && b[3] == 4;
    }

    private static RlColor ToRaylib(Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    private static Texture2D Upload(ImageData image, bool smooth)
    {
        // Our colour is four bytes R, G, B, A, as raylib's RGBA8 pixels are; copy only if that ever changes.
        byte[]? copy = PixelsAreRgba ? null : image.ToRgbaBytes();
        fixed (Rendering.Color* pixels = image.Pixels)
        fixed (byte* copied = copy)
        {
            var raw = new Image
            {
                Data = copy == null ? pixels : copied,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Rl.LoadTextureFromImage(raw);
            Rl.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static byte[] EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* extension = ".png"u8)
        {
            data = Rl.ExportImageToMemory(image, (sbyte*)extension, &size);
        }

        if (data == null)
        {
            return Array.Empty<byte>();
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Rl.MemFree(data);
        }
    }

    private bool TryGetTexture(int id, out Texture2D texture)
    {
        if (id > 0 && id <= _textures.Count && _textures[id - 1].Texture.Id != 0)
        {
            texture = _textures[id - 1].Texture;
            return true;
        }

        texture = default;
        return false;
    }

    private void ApplyClip()
    {
        if (_clips.Count == 0)
        {
            _clip = TargetRect.Everything;
            return;
        }

        // Scissor rectangles are in target pixels, not through the camera.
        RectF clip = _clips[^1];
        _clip = TargetRect.Around(clip.X, clip.Y, clip.Right, clip.Bottom, _letterbox.Scale, 0);
    }

    /// <summary>The target pixels a turned texture can touch: the box around its four corners.</summary>
    private TargetRect TurnedBox(RectF destination, Vector2 origin, float rotationDegrees)
    {
        float left = destination.X;
        float top = destination.Y;
        float right = destination.Right;
        float bottom = destination.Bottom;
        if (rotationDegrees != 0f)
        {
            // Turned clockwise about the origin (relative to the destination's corner), as raylib turns it.
            (float sin, float cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            float px = destination.X + origin.X;
            float py = destination.Y + origin.Y;
            left = float.MaxValue;
            top = float.MaxValue;
            right = float.MinValue;
            bottom = float.MinValue;
            for (int corner = 0; corner < 4; corner++)
            {
                float x = ((corner & 1) == 0 ? 0f : destination.Width) - origin.X;
                float y = ((corner & 2) == 0 ? 0f : destination.Height) - origin.Y;
                float wx = px + x * cos - y * sin;
                float wy = py + x * sin + y * cos;
                left = MathF.Min(left, wx);
                right = MathF.Max(right, wx);
                top = MathF.Min(top, wy);
                bottom = MathF.Max(bottom, wy);
            }
        }

        if (right < left)
        {
            (left, right) = (right, left);
        }

        if (bottom < top)
        {
            (top, bottom) = (bottom, top);
        }

        return TargetRect.Around(left, top, right, bottom, _letterbox.Scale, 2);
    }

    /// <summary>Plays a frame's calls into the target or straight into the window: everywhere, or only where they
    /// differ from the frame that one holds. <paramref name="notes"/> says whether what it draws in the target is
    /// to be copied into the window at the next present.</summary>
    private void Play(List<DrawCommand> frame, Rendering.Color clear, bool whole, bool intoWindow, bool notes)
    {
        var target = new TargetRect(0, 0, _target.Texture.Width, _target.Texture.Height);
        long targetArea = Math.Max(1L, target.Area);
        IReadOnlyList<TargetRect> regions;
        if (whole)
        {
            regions = [target];
        }
        else
        {
            _damage.Scale = _letterbox.Scale;
            _damage.Compare(_lastFrame, frame);
            regions = _damage.Area * 10 > targetArea * 7 ? [target] : _damage.Regions;
        }

        if (notes)
        {
            NoteChanged(regions, target);
        }

        long drawn = 0;
        if (regions.Count > 0)
        {
            // In the window the screen sits between the bars; in the target, at its corner.
            int offsetX = intoWindow ? _letterbox.OffsetX : 0;
            int offsetY = intoWindow ? _letterbox.OffsetY : 0;
            if (!intoWindow)
            {
                Rl.BeginTextureMode(_target);
            }

            // Colour blends as usual, but the alpha only ever grows, so a copied frame stays opaque.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rl.BeginBlendMode(BlendMode.CustomSeparate);
            Rl.BeginMode2D(new Camera2D(new Vector2(offsetX, offsetY), Vector2.Zero, 0f, _letterbox.Scale));
            RlColor clearColor = ToRaylib(clear);
            for (int r = 0; r < regions.Count; r++)
            {
                TargetRect region = regions[r].Intersect(target);
                if (region.IsEmpty)
                {
                    continue;
                }

                drawn += region.Area;
                Scissor(region, offsetX, offsetY);

                // What lies under a call that paints the whole region opaquely cannot show: the clear and the
                // calls before it are left out there (the sky under the yard's ground, the clear under the sky).
                int first = SkipsCoveredCalls ? LastCovering(frame, region) : -1;
                if (first < 0)
                {
                    Rl.ClearBackground(clearColor);
                    first = 0;
                }

                TargetRect scissor = region;
                for (int c = first; c < frame.Count; c++)
                {
                    DrawCommand command = frame[c];
                    if (!command.Bounds.Overlaps(region))
                    {
                        continue;
                    }

                    TargetRect clip = region.Intersect(command.Clip);
                    if (clip.IsEmpty)
                    {
                        continue;
                    }

                    if (clip != scissor)
                    {
                        Scissor(clip, offsetX, offsetY);
                        scissor = clip;
                    }

                    Execute(in command);
                }

                Rl.EndScissorMode();
            }

            Rl.EndMode2D();
            Rl.EndBlendMode();
            if (!intoWindow)
            {
                Rl.EndTextureMode();
            }
        }

        LastRedrawnShare = (float)Math.Min(1.0, (double)drawn / targetArea);
    }

    private void NoteChanged(IReadOnlyList<TargetRect> regions, TargetRect target)
    {
        for (int r = 0; r < regions.Count && !_changedWhole; r++)
        {
            TargetRect region = regions[r].Intersect(target);
            if (region == target)
            {
                _changedWhole = true;
            }
            else if (!region.IsEmpty)
            {
                _changed.Add(region);
            }
        }
    }

    private static void Scissor(TargetRect rect, int offsetX, int offsetY) =>
        Rl.BeginScissorMode(offsetX + rect.Left, offsetY + rect.Top, rect.Width, rect.Height);

    private void Execute(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Texture:
                if (TryGetTexture(command.Texture, out Texture2D texture))
                {
                    // raylib places the origin at the destination's position; ours is relative to the corner.
                    RectF d = command.Destination;
                    RectF s = command.Source;
                    var dest = new Rectangle(d.X + command.Origin.X, d.Y + command.Origin.Y, d.Width, d.Height);
                    var src = new Rectangle(s.X, s.Y, s.Width, s.Height);
                    Rl.DrawTexturePro(texture, src, dest, command.Origin, command.Rotation, ToRaylib(command.Color));
                }

                break;
            case DrawKind.Rectangle:
                RectF r = command.Destination;
                Rl.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToRaylib(command.Color));
                break;
            default:
                fixed (byte* utf8 = EncodeUtf8(command.Text!))
                {
                    Rl.DrawTextEx(_font, (sbyte*)utf8, command.Destination.Position, command.FontSize,
                        command.FontSize * _spacingPerSize, ToRaylib(command.Color));
                }

                break;
        }
    }

    private void ResizeTarget()
    {
        if (_target.Id != 0)
        {
            Rl.UnloadRenderTexture(_target);
        }

        _target = LoadColourTarget(_letterbox.ViewWidth, _letterbox.ViewHeight);
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _targetHasFrame = false;
        _redrawAll = true;
    }

    /// <summary>An off-screen target with a colour buffer only. raylib's own gives it a depth buffer too, which 2D
    /// drawing never tests, yet every clear of a changed region cleared it as well: a second fill of the region in a
    /// software rasteriser. When the driver refuses a target without one, raylib's is used.</summary>
    private static RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint framebuffer = colour == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                var texture = new Texture2D
                {
                    Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return new RenderTexture2D { Id = framebuffer, Texture = texture };
            }

            Rlgl.UnloadFramebuffer(framebuffer);
        }

        if (colour != 0)
        {
            Rlgl.UnloadTexture(colour);
        }

        Log.Warning("Drawing: the driver refused an off-screen target without a depth buffer; using one with it");
        return Rl.LoadRenderTexture(width, height);
    }

    /// <summary>The text as NUL-terminated UTF-8 in a buffer that is kept, so drawing text allocates nothing.</summary>
    private byte[] EncodeUtf8(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private void LoadFont(FontRaster? raster)
    {
        if (raster != null)
        {
            if (raster.Finish(out Font font))
            {
                if (Rl.IsFontValid(font) && font.Texture.Id != 0 && font.Texture.Id != Rl.GetFontDefault().Texture.Id
                    && font.GlyphCount > 0)
                {
                    if (font.Texture.Mipmaps <= 1)
                    {
                        Rl.GenTextureMipmaps(ref font.Texture);
                    }

                    Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                    _font = font;
                    _ownsFont = true;
                    _spacingPerSize = 0f;
                    FontPath = raster.Path;
                    Log.Info("Text font: " + raster.Path);
                    return;
                }

                Rl.UnloadFont(font);
            }

            Log.Warning("Text font: could not load " + raster.Path + "; using the built-in font");
        }
        else
        {
            Log.Warning("Text font: no TrueType font found; using the built-in font");
        }

        _font = Rl.GetFontDefault();
        _ownsFont = false;

        // The built-in font is drawn with a tenth of its size between letters, as raylib's own text does.
        _spacingPerSize = 0.1f;
    }

    /// <summary>A texture, how it is filtered, the version of its pixels, whether every pixel is opaque, and the box of
    /// its pixels that are not wholly transparent (with a margin; empty when none is).</summary>
    private readonly record struct TextureSlot(Texture2D Texture, bool Smooth, int Version, bool Opaque, RectF Visible);
}
