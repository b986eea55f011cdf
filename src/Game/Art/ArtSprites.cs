using System.Collections.Concurrent;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>Turns painted images into cached sprites: each name is painted once per process and every caller
/// gets the same sprite.</summary>
internal static class ArtSprites
{
    /// <summary>Art is painted at twice the screen's 96 pixels per world unit, for crisp edges.</summary>
    public const float PixelsPerUnit = 192f;

    private static readonly ConcurrentDictionary<string, Func<ImageData>> PaintersByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<ImageData>> InFlight = new(StringComparer.Ordinal);

    /// <summary>The painter of every sprite made so far, by sprite name (to paint one again and compare).</summary>
    public static IReadOnlyDictionary<string, Func<ImageData>> Painters => PaintersByName;

    public static Sprite Get(string name, Func<ImageData> paint, float pivotX, float pivotY, Vector4 border = default)
    {
        if (SpriteCache.TryGet(name, out Sprite? cached) && cached != null)
        {
            return cached;
        }

        // Painted (or taken from the last start's art, see ArtCache) outside the cache's lock so that several threads
        // can paint at once. A name being painted on another thread is waited for rather than painted twice (the
        // start paints the saved city on a worker while the scene that shows it is built).
        PaintersByName.TryAdd(name, paint);
        Lazy<ImageData> painting = InFlight.GetOrAdd(name, _ => new Lazy<ImageData>(() => ArtCache.GetOrPaint(name, paint),
            LazyThreadSafetyMode.ExecutionAndPublication));
        ImageData image;
        try
        {
            image = painting.Value;
        }
        finally
        {
            InFlight.TryRemove(new KeyValuePair<string, Lazy<ImageData>>(name, painting));
        }

        return SpriteCache.GetOrCreate(name, () => new Sprite(new Texture(image, name), new RectF(0, 0, image.Width, image.Height), new Vector2(pivotX, pivotY), PixelsPerUnit, name)
        {
            Border = border,
        });
    }

    /// <summary>The sprites name0, name1 … made by painting each index, in parallel.</summary>
    public static Sprite[] Set(string name, int count, Func<int, ImageData> paint, float pivotX, float pivotY)
    {
        var sprites = new Sprite[count];
        Parallel.For(0, count, i => sprites[i] = Get(name + i, () => paint(i), pivotX, pivotY));
        return sprites;
    }
}
