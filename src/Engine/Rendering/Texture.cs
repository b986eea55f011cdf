using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// An image that can be drawn. It is uploaded to the backend the first time it is drawn, so textures can be
/// made before a window exists; <see cref="MarkChanged"/> uploads the image again after it was repainted.
/// </summary>
public sealed class Texture
{
    private IGraphics? _uploadedTo;
    private int _id;
    private bool _changed;

    public Texture(ImageData image, string name = "texture", bool smooth = true)
    {
        Image = image;
        Name = name;
        Smooth = smooth;
    }

    public ImageData Image { get; }

    public string Name { get; }

    public bool Smooth { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Call after painting into <see cref="Image"/> so the next draw shows the change.</summary>
    public void MarkChanged() => _changed = true;

    /// <summary>The backend id of this texture on <paramref name="graphics"/>, uploading it if needed.</summary>
    public int GetId(IGraphics graphics)
    {
        if (_uploadedTo != graphics || _id == 0)
        {
            _id = graphics.CreateTexture(Image, Smooth);
            _uploadedTo = graphics;
            _changed = false;
        }
        else if (_changed)
        {
            graphics.UpdateTexture(_id, Image);
            _changed = false;
        }

        return _id;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public Sprite ToSprite(float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(this, new RectF(0, 0, Width, Height), new System.Numerics.Vector2(pivotX, pivotY), pixelsPerUnit);
}
