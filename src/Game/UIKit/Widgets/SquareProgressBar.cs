using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// A level bar of squares: <see cref="MaxCount"/> segments laid out under this object, the first
/// <see cref="Count"/> of them lit in <see cref="ActiveColor"/>, the rest in <see cref="PlaceholderColor"/>.
/// Segments are made from <see cref="fillItemTemplate"/> (a plain square when there is none).
/// </summary>
public sealed class SquareProgressBar : Component
{
    private readonly List<Image> _segments = new();
    private int _maxCount;
    private int _count;
    private Color _activeColor = Palette.Green;
    private Color _placeholderColor = Color.White;

    /// <summary>One segment; its first image is coloured.</summary>
    public Template? fillItemTemplate;

    /// <summary>The segments' sprite, or none to keep the template's.</summary>
    public Sprite? sprite;

    /// <summary>How many segments there are; setting it adds or removes segments (the first ones go first).</summary>
    public int MaxCount
    {
        get => _maxCount;
        set
        {
            _maxCount = Math.Max(0, value);
            Rebuild();
        }
    }

    /// <summary>How many segments are lit.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            Recolour();
        }
    }

    /// <summary>The colour of the lit segments.</summary>
    public Color ActiveColor
    {
        get => _activeColor;
        set
        {
            _activeColor = value;
            for (int i = 0; i < _segments.Count && i < _count; i++)
            {
                _segments[i].Color = value;
            }
        }
    }

    /// <summary>The colour of the unlit segments.</summary>
    public Color PlaceholderColor
    {
        get => _placeholderColor;
        set
        {
            _placeholderColor = value;
            for (int i = Math.Max(0, _count); i < _segments.Count && i < _maxCount; i++)
            {
                _segments[i].Color = value;
            }
        }
    }

    /// <summary>The segments, first first.</summary>
    public int SegmentCount => _segments.Count;

    public Image GetSegment(int index) => _segments[index];

    private void Rebuild()
    {
        while (_segments.Count > _maxCount)
        {
            // Removal waits for the end of the frame; switched off now, the segment leaves the layout at once.
            SceneObject first = _segments[0].SceneObject;
            _segments.RemoveAt(0);
            first.SetActive(false);
            first.Destroy();
        }

        while (_segments.Count < _maxCount)
        {
            _segments.Add(NewSegment());
        }

        Recolour();
    }

    private Image NewSegment()
    {
        SceneObject segment;
        if (fillItemTemplate != null)
        {
            segment = fillItemTemplate.Instantiate(Transform);
        }
        else
        {
            segment = new SceneObject("Square", SceneObject);
            segment.AddComponent<RectTransform>();
        }

        Image image = segment.GetComponentInChildren<Image>(includeInactive: true) ?? segment.AddComponent<Image>();
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = sprite.Border == default ? ImageType.Simple : ImageType.Sliced;
        }

        return image;
    }

    private void Recolour()
    {
        for (int i = 0; i < _segments.Count; i++)
        {
            _segments[i].Color = i < _count ? _activeColor : _placeholderColor;
        }
    }
}
