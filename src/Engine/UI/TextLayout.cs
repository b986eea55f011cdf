using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// The lines of a <see cref="Text"/> at one size: wrapped at word breaks (and inside words too long for a
/// line), chosen as the largest size that fits when best fit is on, and cut to the lines that fit the box's
/// height when truncating. Built only when the text, its settings or its box's size changed.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);
    private readonly List<string> _scratch = new(4);

    public int LineCount => _lines.Count;

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Height of the kept lines: one font size plus a line height for every further line.</summary>
    public float Height => _lines.Count == 0 ? 0f : FontSize + (_lines.Count - 1) * LineHeight;

    public string GetLine(int index) => _lines[index];

    public float GetWidth(int index) => _widths[index];

    /// <summary>Lays the lines out; a positive <paramref name="forcedSize"/> is used as it is, in place of the
    /// label's own or best-fit size.</summary>
    public void Build(IGraphics graphics, string text, float boxWidth, float boxHeight, Text settings, int forcedSize = 0)
    {
        float lineSpacing = settings.LineSpacing;
        int size = Math.Max(1, settings.FontSize);
        if (forcedSize > 0)
        {
            size = forcedSize;
        }
        else if (settings.BestFit)
        {
            int min = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
            int max = Math.Max(min, settings.MaxSize);
            int best = -1;
            int lo = min;
            int hi = max;
            while (lo <= hi)
            {
                int mid = lo + (hi - lo) / 2;
                if (Fits(graphics, text, mid, boxWidth, boxHeight, settings))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            size = best > 0 ? best : min;
        }

        FontSize = size;
        LineHeight = size * lineSpacing;
        _lines.Clear();
        _widths.Clear();
        Wrap(graphics, text, size, boxWidth, settings.HorizontalOverflow, _lines);
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = 0;
            while (keep < _lines.Count && size + keep * LineHeight <= boxHeight + 0.01f)
            {
                keep++;
            }

            _lines.RemoveRange(keep, _lines.Count - keep);
        }

        for (int i = 0; i < _lines.Count; i++)
        {
            _widths.Add(graphics.MeasureText(_lines[i], size).X);
        }
    }

    private bool Fits(IGraphics graphics, string text, int size, float boxWidth, float boxHeight, Text settings)
    {
        _scratch.Clear();

        // A size at which some word has to be broken between letters does not count as fitting.
        if (!Wrap(graphics, text, size, boxWidth, settings.HorizontalOverflow, _scratch))
        {
            return false;
        }

        float height = _scratch.Count == 0 ? 0f : size + (_scratch.Count - 1) * size * settings.LineSpacing;
        if (height > boxHeight + 0.01f)
        {
            return false;
        }

        for (int i = 0; i < _scratch.Count; i++)
        {
            if (graphics.MeasureText(_scratch[i], size).X > boxWidth + 0.01f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Adds the lines of <paramref name="text"/>; false when a word had to be broken between letters.</summary>
    private static bool Wrap(IGraphics graphics, string text, float size, float maxWidth, HorizontalWrapMode mode, List<string> into)
    {
        bool whole = true;
        if (text.Length == 0)
        {
            return whole;
        }

        int paragraphStart = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', paragraphStart);
            int end = newline < 0 ? text.Length : newline;
            string paragraph = paragraphStart == 0 && end == text.Length ? text : text[paragraphStart..end];
            if (paragraph.Length > 0 && paragraph[^1] == '\r')
            {
                paragraph = paragraph[..^1];
            }

            if (mode == HorizontalWrapMode.Overflow || graphics.MeasureText(paragraph, size).X <= maxWidth)
            {
                into.Add(paragraph);
            }
            else
            {
                whole &= WrapParagraph(graphics, paragraph, size, maxWidth, into);
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = newline + 1;
        }

        return whole;
    }

    private static bool WrapParagraph(IGraphics graphics, string paragraph, float size, float maxWidth, List<string> into)
    {
        bool whole = true;
        int start = 0;
        int length = paragraph.Length;
        while (start < length)
        {
            // A wrapped line does not begin with the spaces it broke at.
            while (start < length && paragraph[start] == ' ')
            {
                start++;
            }

            if (start >= length)
            {
                break;
            }

            int fitEnd = -1;
            int scan = start;
            while (scan < length)
            {
                int wordEnd = paragraph.IndexOf(' ', scan);
                if (wordEnd < 0)
                {
                    wordEnd = length;
                }

                if (graphics.MeasureText(paragraph[start..wordEnd], size).X > maxWidth)
                {
                    break;
                }

                fitEnd = wordEnd;
                scan = wordEnd + 1;
            }

            if (fitEnd < 0)
            {
                // The first word alone is too wide: break it between letters, at least one a line.
                int cut = start + 1;
                while (cut < length && paragraph[cut] != ' ' && graphics.MeasureText(paragraph[start..(cut + 1)], size).X <= maxWidth)
                {
                    cut++;
                }

                into.Add(paragraph[start..cut]);
                start = cut;
                whole = false;
                continue;
            }

            into.Add(paragraph[start..fitEnd].TrimEnd(' '));
            start = fitEnd;
        }

        return whole;
    }
}
