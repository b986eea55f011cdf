namespace FieldClinic.Engine.Rendering;

/// <summary>
/// Generated art by name, made once per process: the first request for a name runs its factory, later ones
/// (from any scene, after any reload) get the same object. Textures upload lazily when first drawn, so
/// art may be made before a window exists. Safe to use from a loading thread as well as the main thread;
/// a factory runs at most once per name.
/// </summary>
public static class SpriteCache
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture> Textures = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    // Textures and sprites have names of their own; in the art cache a texture's name has this in front.
    private const string TextureArtName = "texture:";

    /// <summary>Number of sprites held.</summary>
    public static int SpriteCount
    {
        get
        {
            lock (Gate)
            {
                return Sprites.Count;
            }
        }
    }

    /// <summary>The sprite named <paramref name="name"/>, made by <paramref name="create"/> the first time.</summary>
    public static Sprite GetOrCreate(string name, Func<Sprite> create)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(create);
        lock (Gate)
        {
            if (!Sprites.TryGetValue(name, out Sprite? sprite))
            {
                sprite = create() ?? throw new InvalidOperationException("The factory of sprite '" + name + "' returned null.");
                Sprites.Add(name, sprite);
            }

            return sprite;
        }
    }

    /// <summary>A sprite covering a whole painted image, made the first time: <paramref name="paint"/> returns
    /// the image; the pivot is a fraction of it ((0, 0) bottom-left).</summary>
    public static Sprite GetOrCreate(string name, Func<ImageData> paint, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return GetOrCreate(name, () =>
        {
            ImageData image = ArtCache.GetOrPaint(name, paint) ?? throw new InvalidOperationException("The painter of sprite '" + name + "' returned null.");
            return new Sprite(new Texture(image, name), new Core.RectF(0, 0, image.Width, image.Height), new System.Numerics.Vector2(pivotX, pivotY), pixelsPerUnit, name);
        });
    }

    /// <summary>The texture named <paramref name="name"/>, painted by <paramref name="paint"/> the first time
    /// (for sheets that several sprites cut regions from).</summary>
    public static Texture GetOrCreateTexture(string name, Func<ImageData> paint, bool smooth = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(paint);
        lock (Gate)
        {
            if (!Textures.TryGetValue(name, out Texture? texture))
            {
                ImageData image = ArtCache.GetOrPaint(TextureArtName + name, paint)
                    ?? throw new InvalidOperationException("The painter of texture '" + name + "' returned null.");
                texture = new Texture(image, name, smooth);
                Textures.Add(name, texture);
            }

            return texture;
        }
    }

    public static bool TryGet(string name, out Sprite? sprite)
    {
        lock (Gate)
        {
            return Sprites.TryGetValue(name, out sprite);
        }
    }

    /// <summary>Forgets everything (tests; a change of art). Objects already handed out stay usable.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Sprites.Clear();
            Textures.Clear();
        }
    }
}
