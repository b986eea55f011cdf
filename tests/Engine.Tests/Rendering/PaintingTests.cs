/*
 * Checks the software painting on ImageData, along with Noise and the sprite cache, against values
 * worked out by hand or by formula. Shapes are painted on small transparent images and judged by
 * total coverage, by single pixels at their edges, or by comparing two ways of painting the same
 * thing. Blending, gradients, layering, outlines, copies and grain are then checked pixel by
 * pixel. Most expected numbers follow from one convention: pixel (x, y) covers the square from (x,
 * y) to (x + 1, y + 1), with its centre half a pixel in. Only the sprite cache test touches shared
 * state, which it clears before and after.
 */
using System.Numerics;
using FieldClinic.Engine.Rendering;

namespace FieldClinic.Engine.Tests.Rendering;

public class PaintingTests
{
    /// <summary>
    /// Full alpha, so that a pixel's alpha after painting on a transparent image is its coverage.
    /// The three channels differ, so a swapped channel would show.
    /// </summary>
    private static readonly Color Opaque = new(200, 100, 50);

    /// <summary>The painted area in pixels: the sum of every pixel's alpha over a transparent image.</summary>
    private static double CoveredArea(ImageData image)
    {
        // A pixel three quarters covered has alpha 191 and adds about 0.75. The sum is an area
        // only if the paint is opaque and the shape lies wholly inside the image.
        double sum = 0;
        foreach (Color c in image.Pixels)
        {
            sum += c.A / 255.0;
        }

        return sum;
    }

    /// <summary>
    /// The exact area of each shape that Paint draws, from the same sizes. Rounding the four
    /// corners by r takes away (4 − π)r², about 54.9 for r = 8. Strokes lie inside the given
    /// outline: the ring of radius 20 and width 4 is the disc of 20 less the disc of 16, and the
    /// stroked rectangle is 40 × 30 with corners of 8 less 32 × 22 with corners of 4. Capsules and
    /// lines are a straight band plus one full circle made of their two round ends.
    /// </summary>
    public static TheoryData<string, double> Shapes => new()
    {
        { "rect", 30.5 * 20.25 },
        { "circle", Math.PI * 20.3 * 20.3 },
        { "ellipse", Math.PI * 25 * 12.5 },
        { "rounded rect", 40.5 * 30.25 - (4 - Math.PI) * 8 * 8 },
        { "rounded rect stroke", (40.0 * 30 - (4 - Math.PI) * 64) - (32.0 * 22 - (4 - Math.PI) * 16) },
        { "ring", Math.PI * (20.0 * 20 - 16.0 * 16) },
        { "capsule", Math.Sqrt(30 * 30 + 20 * 20) * 12 + Math.PI * 36 },
        { "line", Math.Sqrt(40 * 40 + 20 * 20) * 3 + Math.PI * 1.5 * 1.5 },
        { "triangle", 0.5 * Math.Abs((60 - 5) * (55 - 5) - (20 - 5) * (10 - 5)) },
        { "diamond on sample lines", 36.0 * 44 / 2 },
        { "gradient rounded rect", 40.5 * 30.25 - (4 - Math.PI) * 8 * 8 },
        { "radial", Math.PI * 20.3 * 20.3 },
    };

    /// <summary>
    /// The sizes here and the areas in Shapes must change together. A name without a case paints
    /// nothing, and the test then fails on a coverage of zero.
    /// </summary>
    private static void Paint(ImageData image, string shape)
    {
        switch (shape)
        {
            case "rect": image.FillRect(10.25f, 5.5f, 30.5f, 20.25f, Opaque); break;
            case "circle": image.FillCircle(32.2f, 31.7f, 20.3f, Opaque); break;
            case "ellipse": image.FillEllipse(32f, 32f, 25f, 12.5f, Opaque); break;
            case "rounded rect": image.FillRoundedRect(10.25f, 12.5f, 40.5f, 30.25f, 8f, Opaque); break;
            case "rounded rect stroke": image.StrokeRoundedRect(10f, 12f, 40f, 30f, 8f, 4f, Opaque); break;
            case "ring": image.StrokeCircle(32f, 32f, 20f, 4f, Opaque); break;
            case "capsule": image.FillCapsule(15f, 20f, 45f, 40f, 6f, Opaque); break;
            case "line": image.DrawLine(10f, 10f, 50f, 30f, 3f, Opaque); break;
            case "triangle": image.FillTriangle(new Vector2(5, 5), new Vector2(60, 10), new Vector2(20, 55), Opaque); break;
            case "diamond on sample lines":
                // The corners share the fraction 1/32 in y, which puts them right on the sample
                // lines the case is named for. There a corner or an edge end could be counted
                // twice or missed, and the area of 36 × 44 / 2 = 792 would be off.
                image.FillPolygon([new Vector2(32, 10.03125f), new Vector2(50, 32.03125f), new Vector2(32, 54.03125f), new Vector2(14, 32.03125f)], Opaque);
                break;
            case "gradient rounded rect":
                image.FillRoundedRectGradient(10.25f, 12.5f, 40.5f, 30.25f, 8f, Color.Red, Color.Blue);
                break;
            case "radial": image.FillRadialGradient(32.2f, 31.7f, 20.3f, Color.White, Color.Blue); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Painted_coverage_adds_up_to_the_shapes_area(string shape, double area)
    {
        var image = new ImageData(64, 64);
        Paint(image, shape);
        // Allows half a percent plus half a pixel. For the ring, of area 452.4, that is about
        // 449.6 to 455.2, which a painter without partly covered edges could still meet; the edge
        // test below looks at single pixels.
        Assert.InRange(CoveredArea(image), area * 0.995 - 0.5, area * 1.005 + 0.5);
    }

    /// <summary>
    /// Each row names a pixel fully inside (ix, iy), one on the edge (ex, ey) with its alpha, and
    /// one outside (ox, oy). Round edges fade over one pixel: coverage is about 0.5 plus the
    /// distance from the pixel's centre inwards to the edge. The circle's pixel is 0.25 outside,
    /// giving 0.25 or alpha 64. In the corner row, the centre (3.5, 2.5) is 9.925 from the arc's
    /// centre (10, 10), so 0.575 is covered, or alpha 147.
    /// </summary>
    [Theory]
    [InlineData("rect", 3, 2, 2, 2, 191, 6, 2)] // x from 2.25: pixel 2 is three quarters covered
    [InlineData("rect", 4, 2, 5, 2, 191, 4, 0)] // ...and pixel 5 up to 5.75; row 0 is above y = 1
    [InlineData("circle", 14, 10, 15, 10, 64, 16, 10)] // r 5.25 about (10, 10.5): pixel 15's centre is 0.25 out
    [InlineData("ring", 10, 5, 10, 6, 128, 10, 10)] // radii 4..6: pixel 6 is centred on the inner edge; the hole is empty
    [InlineData("rounded corner", 16, 0, 3, 2, 147, 0, 0)] // on the corner arc; the corner pixel stays transparent
    public void Edges_are_partly_covered_inside_full_outside_empty(string shape, int ix, int iy, int ex, int ey, int edgeAlpha, int ox, int oy)
    {
        var image = new ImageData(32, 32);
        switch (shape)
        {
            case "rect": image.FillRect(2.25f, 1f, 3.5f, 2f, Opaque); break;
            case "circle": image.FillCircle(10f, 10.5f, 5.25f, Opaque); break;
            case "ring": image.StrokeCircle(10.5f, 10.5f, 6f, 2f, Opaque); break;
            case "rounded corner": image.FillRoundedRect(0f, 0f, 32f, 32f, 10f, Opaque); break;
        }

        Assert.Equal(Opaque, image[ix, iy]);
        Assert.InRange(image[ex, ey].A, edgeAlpha - 2, edgeAlpha + 2);
        // Coverage goes into the alpha alone; the colour must stay undimmed, or shapes would have
        // dark rims when drawn over something else.
        Assert.Equal((Opaque.R, Opaque.G, Opaque.B), (image[ex, ey].R, image[ex, ey].G, image[ex, ey].B));
        Assert.Equal(0, image[ox, oy].A);
    }

    /// <summary>
    /// The result is compared with source-over on straight, not premultiplied, alpha. For half red
    /// over half blue both alphas are 0.502: the result's alpha is 0.502 + 0.502 × 0.498 = 0.752,
    /// or about 192, its red 255 × 0.502 / 0.752 = 170 and its blue about 85.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 255, 255, 255, 0, 0, 255)] // opaque replaces
    [InlineData(0, 0, 255, 255, 255, 0, 0, 0)] // transparent does nothing
    [InlineData(0, 0, 255, 255, 255, 0, 0, 128)] // half red over blue
    [InlineData(0, 0, 255, 0, 255, 0, 0, 128)] // half red over nothing keeps its colour
    [InlineData(0, 0, 255, 128, 255, 0, 0, 128)] // half over half
    [InlineData(10, 200, 30, 77, 90, 40, 250, 200)]
    [InlineData(10, 200, 30, 3, 90, 40, 250, 1)]
    public void Source_over_blending_matches_the_formula(byte dr, byte dg, byte db, byte da, byte sr, byte sg, byte sb, byte sa)
    {
        var image = new ImageData(2, 1);
        var dst = new Color(dr, dg, db, da);
        var src = new Color(sr, sg, sb, sa);
        image[0, 0] = dst;
        image[1, 0] = dst;
        // The two pixels reach the same strength by different ways, once through the colour's own
        // alpha and once through an opaque colour with a coverage of sa / 255, and must agree.
        image.BlendPixel(0, 0, src);
        image.BlendPixel(1, 0, src with { A = 255 }, sa / 255f);

        double a = sa / 255.0, d = da / 255.0;
        double outA = a + d * (1 - a);
        for (int x = 0; x < 2; x++)
        {
            Color got = image[x, 0];
            Assert.InRange(got.A, outA * 255 - 1, outA * 255 + 1);
            // Guards the division: a fully transparent result has no colour to compare.
            if (outA > 0)
            {
                Assert.InRange(got.R, (sr * a + dr * d * (1 - a)) / outA - 1, (sr * a + dr * d * (1 - a)) / outA + 1);
                Assert.InRange(got.G, (sg * a + dg * d * (1 - a)) / outA - 1, (sg * a + dg * d * (1 - a)) / outA + 1);
                Assert.InRange(got.B, (sb * a + db * d * (1 - a)) / outA - 1, (sb * a + db * d * (1 - a)) / outA + 1);
            }
        }
    }

    /// <summary>
    /// The square's edges fall on pixel borders, so its 16 × 8 pixels are either full or empty, and
    /// the right and bottom borders at 20 and 12 belong to the pixels outside.
    /// </summary>
    [Fact]
    public void Polygons_fill_the_same_either_way_round_and_overlaps_once()
    {
        Vector2[] square = [new(4, 4), new(20, 4), new(20, 12), new(4, 12)];
        var a = new ImageData(24, 16);
        var b = new ImageData(24, 16);
        a.FillPolygon(square, Opaque);
        Vector2[] reversed = (Vector2[])square.Clone();
        Array.Reverse(reversed);
        b.FillPolygon(reversed, Opaque);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.Equal(Opaque, a[4, 4]);
        Assert.Equal(Opaque, a[19, 11]);
        Assert.Equal(0, a[3, 4].A);
        Assert.Equal(0, a[20, 11].A);
        Assert.Equal(16 * 8, CoveredArea(a), 3);

        // A five-pointed star drawn in one stroke winds its middle twice: the middle is painted, once.
        var star = new ImageData(64, 64);
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Each step of 0.8π is 144°, two fifths of a turn from the top point, so the outline
            // crosses itself around the middle.
            float angle = MathF.PI * (-0.5f + i * 0.8f);
            points[i] = new Vector2(32 + 28 * MathF.Cos(angle), 32 + 28 * MathF.Sin(angle));
        }

        // Half alpha tells the outcomes apart: painted once the middle has 128, painted twice it
        // would have about 192, and an even-odd rule would leave it empty.
        star.FillPolygon(points, Opaque with { A = 128 });
        Assert.InRange(star[32, 32].A, 127, 129);
    }

    /// <summary>
    /// The triangles split the rectangle from (2, 2) to (30, 29.5) along its diagonal. They go on
    /// separate images so that their alphas can be added: blended on one image, two half-covered
    /// pixels would give three quarters, not a whole.
    /// </summary>
    [Fact]
    public void Two_triangles_sharing_an_edge_cover_every_pixel_exactly_once()
    {
        var first = new ImageData(32, 32);
        var second = new ImageData(32, 32);
        first.FillTriangle(new Vector2(2, 2), new Vector2(30, 2), new Vector2(30, 29.5f), Color.White);
        second.FillTriangle(new Vector2(2, 2), new Vector2(30, 29.5f), new Vector2(2, 29.5f), Color.White);
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                int sum = first[x, y].A + second[x, y].A;
                // Row 29 is covered only down to 29.5, hence 128; everything else is full inside
                // and empty outside.
                int expected = x >= 2 && x < 30 && y >= 2 && y < 29 ? 255 : y == 29 && x >= 2 && x < 30 ? 128 : 0;
                Assert.True(Math.Abs(sum - expected) <= 2, $"pixel ({x}, {y}): {sum}, expected {expected}");
            }
        }
    }

    [Fact]
    public void Gradients_run_end_to_end_and_fade_to_transparent_without_darkening()
    {
        var image = new ImageData(8, 5);
        // The two colours fall exactly on the first and last rows, so row 2 of 5 is halfway, at
        // 127.5 for red and blue.
        image.FillRectGradient(0, 0, 4, 5, new Color(255, 0, 0), new Color(0, 0, 255));
        Assert.Equal(new Color(255, 0, 0), image[1, 0]);
        Assert.Equal(new Color(0, 0, 255), image[1, 4]);
        Assert.InRange(image[1, 2].R, 126, 129);
        Assert.InRange(image[1, 2].B, 126, 129);

        // Only the alpha may fade towards Transparent, whose own colour must not be mixed in. At a
        // third of the way 255 × 2/3 = 170 is left, and the yellow is unchanged.
        image.FillRectGradient(4, 0, 4, 5, new Color(255, 200, 0), Color.Transparent, GradientDirection.Horizontal);
        Color half = image[5, 2]; // a third of the way across
        Assert.Equal((255, 200, 0), (half.R, half.G, half.B));
        Assert.InRange(half.A, 168, 172);
        Assert.Equal(0, image[7, 2].A);

        var glow = new ImageData(21, 21);
        glow.FillRadialGradient(10.5f, 10.5f, 10f, Color.White, new Color(0, 0, 255));
        Assert.Equal(Color.White, glow[10, 10]);
        // This pixel's centre is 9 from the middle of a radius of 10, so red has fallen to about
        // 255 × 0.1 = 25 while blue is full in both end colours.
        Assert.True(glow[1, 10].R < 30 && glow[1, 10].B == 255);
    }

    [Fact]
    public void Images_layer_with_a_tint_and_clip_at_the_edges()
    {
        var part = new ImageData(3, 3);
        part.Clear(new Color(0, 255, 0));
        part[2, 2] = Color.Transparent;

        var canvas = new ImageData(4, 4);
        canvas.Clear(new Color(255, 0, 0));
        // Placed at (−1, −1), the part's first row and column fall off the canvas: canvas (0, 0)
        // shows part (1, 1), and canvas (1, 1) shows the part's transparent corner (2, 2).
        canvas.DrawImage(part, -1, -1, new Color(255, 255, 255, 128));
        Assert.Equal(new Color(127, 128, 0), canvas[0, 0]); // half green over red
        Assert.Equal(new Color(255, 0, 0), canvas[1, 1]); // the transparent corner leaves red
        Assert.Equal(new Color(255, 0, 0), canvas[2, 0]);

        canvas.DrawImage(part, 2, 2);
        Assert.Equal(new Color(0, 255, 0), canvas[3, 3]);

        canvas.Blit(part, 2, 2); // copies, transparency included
        Assert.Equal(new Color(0, 255, 0), canvas[2, 3]);
        // The transparent corner now lands on (3, 3), which was green: unlike DrawImage, Blit
        // overwrites it.
        canvas.Blit(part, 1, 1);
        Assert.Equal(Color.Transparent, canvas[3, 3]);
    }

    [Fact]
    public void Outline_surrounds_opaque_pixels_behind_them()
    {
        var image = new ImageData(32, 32);
        var red = new Color(255, 0, 0);
        // The square fills pixels 12 to 19 both ways, so an outline of 3 reaches 22 on the right
        // and 9 on the left.
        image.FillRect(12, 12, 8, 8, red);
        image[20, 16] = red with { A = 100 }; // a soft edge pixel
        image.Outline(Color.Black, 3f);

        Assert.Equal(red, image[15, 15]);
        Assert.Equal(Color.Black, image[21, 16]);
        Assert.Equal(Color.Black, image[22, 16]);
        // Four pixels from the square but only three from the soft pixel at 20: it stays empty
        // because faint pixels do not push the outline outwards.
        Assert.Equal(0, image[23, 16].A);
        Assert.Equal(Color.Black, image[9, 12]);
        Assert.Equal(0, image[8, 8].A);

        // The soft pixel now sits over the outline: red at its own strength over black.
        Color soft = image[20, 16];
        // Red of alpha 100 over opaque black gives 255 × 100 / 255 = 100 in an opaque pixel.
        Assert.Equal(255, soft.A);
        Assert.InRange(soft.R, 98, 102);
        Assert.Equal(0, soft.G);
    }

    [Fact]
    public void Flip_crop_pad_and_scale_make_the_expected_copies()
    {
        var image = new ImageData(3, 2);
        // Six different reds, 0 to 200, so each pixel can be told apart after it moves.
        for (int i = 0; i < 6; i++)
        {
            image.Pixels[i] = new Color((byte)(i * 40), 0, 0);
        }

        Assert.Equal(image[2, 0], image.Flipped(true)[0, 0]);
        Assert.Equal(image[0, 1], image.Flipped(false, true)[0, 0]);
        Assert.Equal(image[2, 1], image.Flipped(true, true)[0, 0]);
        Assert.Equal(new[] { image[1, 1], image[2, 1] }, image.Crop(1, 1, 2, 1).Pixels);
        // Columns 2 and 3 are asked for, but the image ends at column 2: a crop must lie inside
        // the image.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.Crop(2, 0, 2, 1));
        ImageData padded = image.Pad(2);
        Assert.Equal((7, 6), (padded.Width, padded.Height));
        Assert.Equal(image[0, 0], padded[2, 2]);
        Assert.Equal(Color.Transparent, padded[1, 2]);

        // Enlarging beside transparency keeps the colour and fades the alpha.
        var edge = new ImageData(2, 1);
        edge[0, 0] = new Color(255, 0, 0);
        ImageData wide = edge.Scale(8, 1);
        Assert.Equal(new Color(255, 0, 0), wide[0, 0]);
        Assert.Equal(Color.Transparent, wide[7, 0]);
        // Black mixed in from the transparent pixel would lower the red, so red must stay 255
        // wherever the left pixel still has a share.
        for (int x = 1; x < 6; x++) // centres left of the transparent pixel's
        {
            Assert.Equal(255, wide[x, 0].R);
        }

        Assert.True(wide[3, 0].A > wide[4, 0].A);

        // Shrinking a fine checker by 16 averages it instead of picking one of its squares.
        var checker = new ImageData(64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                checker[x, y] = (x + y) % 2 == 0 ? Color.White : Color.Black;
            }
        }

        // Each small pixel stands for 16 × 16 squares, half of them white, so the average is
        // 127.5; picking one square would give 0 or 255.
        ImageData small = checker.Scale(4, 4);
        foreach (Color c in small.Pixels)
        {
            Assert.InRange(c.R, 126, 129);
        }
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(Noise.Value(3, -7, 42), Noise.Value(3, -7, 42));
        Assert.NotEqual(Noise.Value(3, -7, 42), Noise.Value(3, -7, 43));
        double sum = 0;
        for (int i = 0; i < 1000; i++)
        {
            float f = Noise.Fractal(i * 0.37f, i * 0.11f, 5);
            Assert.InRange(f, 0f, 1f);
            sum += Noise.Value(i, 0, 9);
        }

        // The mean of a thousand values should be near one half, so that noise used as a
        // brightness factor neither lightens nor darkens on the whole.
        Assert.InRange(sum / 1000, 0.45, 0.55);

        ImageData Grain(int seed)
        {
            var image = new ImageData(16, 16);
            image.FillRect(0, 0, 8, 16, new Color(120, 120, 120, 200));
            image.AddNoise(seed, 0.2f);
            return image;
        }

        // Grain is the fractal noise at the pixel, as a brightness factor of 1 ± amount.
        var flat = new ImageData(40, 30);
        flat.Clear(new Color(100, 150, 200));
        // Scale 3 divides the coordinates by three. With an amount of 0.25 the factor runs from
        // 0.75 to 1.25, so the blue of 200 stays at or below 250 and is not cut off at 255, which
        // would hide an error.
        flat.AddNoise(7, 0.25f, 3f);
        for (int y = 0; y < 30; y++)
        {
            for (int x = 0; x < 40; x++)
            {
                float factor = 1f + (Noise.Fractal(x * (1f / 3f), y * (1f / 3f), 7, 3) * 2f - 1f) * 0.25f;
                Assert.InRange(flat[x, y].R, 100 * factor - 0.5f, 100 * factor + 1.5f);
                Assert.InRange(flat[x, y].B, 200 * factor - 0.5f, 200 * factor + 1.5f);
            }
        }

        ImageData one = Grain(1);
        Assert.Equal(one.Pixels, Grain(1).Pixels);
        Assert.NotEqual(one.Pixels, Grain(2).Pixels);
        // Grain changes brightness only: the half-clear grey keeps its alpha of 200, and the
        // unpainted right half stays transparent.
        Assert.All(one.Pixels[..8], c => Assert.Equal(200, c.A));
        Assert.Equal(Color.Transparent, one[12, 3]);
    }

    [Fact]
    public void The_sprite_cache_paints_each_name_once()
    {
        // The cache is static, so sprites left in it by other tests could spoil the counts.
        SpriteCache.Clear();
        int painted = 0;
        ImageData Paint()
        {
            painted++;
            var image = new ImageData(4, 4);
            image.Clear(Color.White);
            return image;
        }

        Sprite first = SpriteCache.GetOrCreate("render-test-dot", Paint, 0.5f, 0f);
        // The name alone decides: this call gives no pivot, yet gets the first sprite with the
        // pivot (0.5, 0) it was made with.
        Sprite again = SpriteCache.GetOrCreate("render-test-dot", Paint);
        Assert.Same(first, again);
        Assert.Equal(1, painted);
        Assert.Equal(new Vector2(0.5f, 0f), first.Pivot);
        Assert.Same(SpriteCache.GetOrCreateTexture("render-test-sheet", Paint), SpriteCache.GetOrCreateTexture("render-test-sheet", Paint));
        Assert.Equal(2, painted);

        // A figure made from cached parts asks the cache from inside its own factory.
        Sprite figure = SpriteCache.GetOrCreate("render-test-figure", () =>
        {
            // The dot is already cached, so only the hat is painted here, bringing the count to 3.
            // The clone keeps the hat from being drawn onto the cached dot.
            ImageData body = SpriteCache.GetOrCreate("render-test-dot", Paint).Texture.Image.Clone();
            body.DrawImage(SpriteCache.GetOrCreateTexture("render-test-hat", Paint).Image, 0, 0);
            return body;
        });
        // The factory differs from the one that made the figure but must not run; if it did, the
        // count would be 4.
        Assert.Same(figure, SpriteCache.GetOrCreate("render-test-figure", Paint));
        Assert.Equal(3, painted);
        Assert.True(SpriteCache.TryGet("render-test-figure", out Sprite? found) && found == figure);
        SpriteCache.Clear();
        Assert.False(SpriteCache.TryGet("render-test-figure", out _));
    }
}
