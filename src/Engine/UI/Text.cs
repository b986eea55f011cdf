using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A label: text drawn in its box, wrapped between words, aligned one of nine ways. With <see cref="BestFit"/>
/// the font size is the largest from <see cref="MinSize"/> to <see cref="MaxSize"/> at which every line fits the
/// box, so a long amount shrinks instead of spilling out; lines that still do not fit below the box are left out
/// unless <see cref="VerticalOverflow"/> says otherwise. The lines are laid out again only when the text, a
/// setting or the box's size changed, so a label rewritten with the same value every frame costs nothing.
/// </summary>
public sealed class Text : Graphic, ITextSource
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;

    private bool _layoutDirty = true;
    private IGraphics? _layoutGraphics;
    private Vector2 _layoutBoxSize;
    private int _caretIndex = -1;
    private float _caretOffset;
    private int _caretOffsetFor = -1;
    private TextSizeGroup? _sizeGroup;
    private int _naturalSize = -1;
    private int _appliedSize = -1;

    /// <summary>The string shown; null is taken as empty.</summary>
    public string Content
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
                MarkLayoutDirty();
            }
        }
    }

    string ITextSource.Text => _text;

    /// <summary>Font size in canvas pixels when <see cref="BestFit"/> is off.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>Choose the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the box.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Labels that show one size: each would take its own best fit, and all take the smallest of those
    /// (a row of captions that shrink together). Null for a label on its own.</summary>
    public TextSizeGroup? SizeGroup
    {
        get => _sizeGroup;
        set
        {
            if (_sizeGroup == value)
            {
                return;
            }

            _sizeGroup?.Remove(this);
            _sizeGroup = value;
            _sizeGroup?.Add(this);
            MarkLayoutDirty();
        }
    }

    /// <summary>The font size of the last layout (the chosen one with <see cref="BestFit"/>).</summary>
    public float ResolvedFontSize => _layout.FontSize;

    /// <summary>The number of lines of the last layout.</summary>
    public int LineCount => _layout.LineCount;

    /// <summary>Set by a focused input field: the caret goes before this character (-1: no caret).</summary>
    internal int CaretIndex
    {
        get => _caretIndex;
        set => _caretIndex = value;
    }

    internal bool CaretVisible { get; set; }

    /// <summary>Lays the text out now for <paramref name="graphics"/> (drawing does this by itself).</summary>
    public void UpdateLayout(IGraphics graphics)
    {
        int natural = NaturalSize(graphics);
        if (_sizeGroup == null)
        {
            return;
        }

        int size = Math.Min(natural, _sizeGroup.SizeFor(graphics));
        if (size != _appliedSize)
        {
            RectF rect = RectTransform.Rect;
            _layout.Build(graphics, _text, rect.Width, rect.Height, this, size);
            _appliedSize = size;
            _caretOffsetFor = -1;
        }
    }

    /// <summary>The size this label takes on its own (its best fit), laid out at that size when it changed.</summary>
    internal int NaturalSize(IGraphics graphics)
    {
        RectF rect = RectTransform.Rect;
        if (_layoutDirty || _layoutGraphics != graphics || _layoutBoxSize != rect.Size)
        {
            _layout.Build(graphics, _text, rect.Width, rect.Height, this);
            _layoutDirty = false;
            _layoutGraphics = graphics;
            _layoutBoxSize = rect.Size;
            _caretOffsetFor = -1;
            _naturalSize = (int)_layout.FontSize;
            _appliedSize = _naturalSize;
        }

        return _naturalSize;
    }

    protected override void OnDraw(IGraphics graphics, RectF rect, Color color)
    {
        UpdateLayout(graphics);
        int lines = _layout.LineCount;
        float size = _layout.FontSize;
        float lineHeight = _layout.LineHeight;
        int column = (int)_alignment % 3;
        int row = (int)_alignment / 3;
        float blockHeight = lines == 0 ? size : _layout.Height;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };

        for (int i = 0; i < lines; i++)
        {
            float x = LineX(rect, column, _layout.GetWidth(i));
            graphics.DrawText(_layout.GetLine(i), new Vector2(x, top + i * lineHeight), size, color);
        }

        if (_caretIndex >= 0 && CaretVisible)
        {
            // The caret belongs to a single-line input: it sits on the first line.
            if (_caretOffsetFor != _caretIndex)
            {
                int index = Math.Min(_caretIndex, _text.Length);
                _caretOffset = index == 0 ? 0f : graphics.MeasureText(_text[..index], size).X;
                _caretOffsetFor = _caretIndex;
            }

            float lineWidth = lines > 0 ? _layout.GetWidth(0) : 0f;
            float caretX = LineX(rect, column, lineWidth) + _caretOffset;
            graphics.FillRectangle(new RectF(caretX, top, MathF.Max(1f, size * 0.08f), size), color);
        }
    }

    private static float LineX(RectF rect, int column, float width) => column switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) * 0.5f,
        _ => rect.Right - width,
    };

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkLayoutDirty();
        }
    }

    private void MarkLayoutDirty()
    {
        _layoutDirty = true;
        _caretOffsetFor = -1;
    }
}
