using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Game.Art;

/// <summary>
/// Each city's scenery: two rows of buildings in the city's own colours and roof shapes (the back row taller and
/// hazy with distance), its landmark, its sky, and the picture of it that the puzzle is cut from. Each city names its
/// look in its definition. Everything is painted on first use and cached, a row's buildings
/// side by side; so none of these may be asked for from inside another sprite's painter (the cache holds its lock
/// while a painter runs).
/// </summary>
public static class CityArt
{
    /// <summary>Side of the puzzle's picture in pixels.</summary>
    public const int PicturePixels = 420;

    private const float Ppu = BuildingPainter.Ppu;

    /// <summary>The back row's buildings of city <paramref name="city"/>, one per slot of
    /// <see cref="SkylineLayout.BackRow"/>; pivot at the middle of the street edge.</summary>
    public static Sprite[] BackRow(string city) => Row(city, back: true);

    /// <summary>The front row's buildings, one per slot of <see cref="SkylineLayout.FrontRow"/>.</summary>
    public static Sprite[] FrontRow(string city) => Row(city, back: false);

    /// <summary>The landmark of city <paramref name="city"/>, pivot at the middle of its foot.</summary>
    public static Sprite Landmark(string city)
    {
        CityLook look = CityLooks.For(city);
        return ArtSprites.Get("City." + look.Key + ".Landmark", () => LandmarkPainter.Paint(look), 0.5f, 0f);
    }

    /// <summary>The colour of the city's sky at the top.</summary>
    public static Color SkyTop(string city) => CityLooks.For(city).SkyTop;

    /// <summary>The colour of the city's sky at the horizon.</summary>
    public static Color SkyHorizon(string city) => CityLooks.For(city).SkyHorizon;

    /// <summary>The square picture of the city: its sky, skyline and landmark, around the landmark.</summary>
    public static Texture Picture(string city)
    {
        CityLook look = CityLooks.For(city);
        string name = "City." + look.Key + ".Picture";

        // The parts are fetched before the picture's painter runs: the cache holds its lock while a painter
        // runs, and the parts are painted side by side through the cache.
        Sprite[] backRow = [];
        Sprite[] frontRow = [];
        Sprite? landmark = null;
        Parallel.Invoke(() => backRow = BackRow(city), () => frontRow = FrontRow(city), () => landmark = Landmark(city));
        return SpriteCache.GetOrCreateTexture(name, () => PaintPicture(look, backRow, frontRow, landmark!));
    }

    /// <summary>The picture of city <paramref name="city"/> cut into <paramref name="size"/> × <paramref name="size"/>
    /// pieces, row by row from the top: piece x, y is element x + y × size.</summary>
    public static Sprite[] PuzzlePieces(string city, int size)
    {
        if (size <= 0)
        {
            return [];
        }

        Texture picture = Picture(city);
        string key = "City." + CityLooks.For(city).Key + ".Piece" + size + ".";
        var pieces = new Sprite[size * size];
        float side = (float)picture.Width / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = x + y * size;
                var region = new RectF(MathF.Round(x * side), MathF.Round(y * side), MathF.Round((x + 1) * side) - MathF.Round(x * side), MathF.Round((y + 1) * side) - MathF.Round(y * side));
                pieces[i] = SpriteCache.GetOrCreate(key + i, () => new Sprite(picture, region, new System.Numerics.Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, key + i));
            }
        }

        return pieces;
    }

    private static Sprite[] Row(string city, bool back)
    {
        CityLook look = CityLooks.For(city);
        float[] slots = back ? SkylineLayout.BackRow : SkylineLayout.FrontRow;
        var sizes = new Random(Seed(look.Key) ^ (back ? 0x5a5a : 0x1234));
        string prefix = "City." + look.Key + (back ? ".Back" : ".Front");
        var painters = new Func<ImageData>[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            float width = back ? 0.72f + (float)sizes.NextDouble() * 0.3f : 0.66f + (float)sizes.NextDouble() * 0.28f;
            float t = (float)sizes.NextDouble();
            float height = back
                ? look.MaxHeight * (0.95f + t * 0.4f)
                : look.MinHeight + (look.MaxHeight - look.MinHeight) * t;
            Color wall = look.Walls[(i + (back ? 2 : 0)) % look.Walls.Length];
            RoofStyle roof = look.Roofs[(i * 3 + (back ? 1 : 0)) % look.Roofs.Length];
            int seed = i * 7919 + (back ? 101 : 0) + Seed(look.Key) % 1000;
            painters[i] = () => BuildingPainter.Paint(look, width, height, wall, roof, seed, back);
        }

        // The buildings of a row not yet painted are painted side by side.
        var sprites = new Sprite[slots.Length];
        Parallel.For(0, slots.Length, i => sprites[i] = ArtSprites.Get(prefix + i, painters[i], 0.5f, 0f));
        return sprites;
    }

    // A seed from the city's key that is the same in every run (string hashes are not).
    private static int Seed(string key)
    {
        int seed = 17;
        for (int i = 0; i < key.Length; i++)
        {
            seed = seed * 31 + key[i];
        }

        return seed & 0x7fffffff;
    }

    private static ImageData PaintPicture(CityLook look, Sprite[] backRow, Sprite[] frontRow, Sprite landmark)
    {
        const float side = 3.8f;
        const float bottomY = SkylineLayout.Baseline - 0.45f;
        const float leftX = SkylineLayout.LandmarkX - side * 0.55f;
        int px = (int)(side * Ppu);
        var image = new ImageData(px, px);
        image.FillRectGradient(0, 0, px, px, look.SkyTop, look.SkyHorizon);
        image.FillRadialGradient(px * 0.2f, px * 0.2f, 90f, Palette.Gold.WithAlpha(0.9f), Palette.Gold.WithAlpha(0f));
        image.FillCircle(px * 0.2f, px * 0.2f, 44f, Color.FromHex("#FFE07A"));
        ImageData cloud = SkyArt.CloudImage(1);
        image.DrawImage(cloud, (int)(px * 0.45f), (int)(px * 0.08f));

        void Place(Sprite sprite, float worldX)
        {
            ImageData source = sprite.Texture.Image;
            float x = (worldX - leftX) * Ppu - source.Width * sprite.Pivot.X;
            float y = px - (SkylineLayout.Baseline - bottomY) * Ppu - source.Height;
            image.DrawImage(source, (int)x, (int)y);
        }

        for (int i = 0; i < backRow.Length; i++)
        {
            Place(backRow[i], SkylineLayout.BackRow[i]);
        }

        for (int i = 0; i < frontRow.Length; i++)
        {
            Place(frontRow[i], SkylineLayout.FrontRow[i]);
        }

        // The landmark stands in front, on its own square.
        Place(landmark, SkylineLayout.LandmarkX);

        float groundTop = px - (SkylineLayout.Baseline - bottomY) * Ppu + 10f;
        image.FillRectGradient(0, groundTop, px, px - groundTop, Palette.GrassLight, Palette.GrassDark);
        return image.Scale(PicturePixels, PicturePixels);
    }
}
