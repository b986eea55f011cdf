using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.UI;

/// <summary>
/// Labels that shrink together: every member shown takes the smallest of the sizes the members would take on
/// their own, so a row of captions reads at one size however long one of them is. Join a label through
/// <see cref="Text.SizeGroup"/>. Hidden members do not count. Nothing here allocates once the members joined.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<Text> _members = new(4);

    /// <summary>The labels of the group, in the order they joined.</summary>
    public int Count => _members.Count;

    /// <summary>The size the shown members share, measured with <paramref name="graphics"/>.</summary>
    public int SizeFor(IGraphics graphics)
    {
        int size = int.MaxValue;
        for (int i = 0; i < _members.Count; i++)
        {
            Text member = _members[i];
            if (member.IsActiveAndEnabled)
            {
                size = Math.Min(size, member.NaturalSize(graphics));
            }
        }

        return size;
    }

    internal void Add(Text text)
    {
        if (!_members.Contains(text))
        {
            _members.Add(text);
        }
    }

    internal void Remove(Text text) => _members.Remove(text);
}
