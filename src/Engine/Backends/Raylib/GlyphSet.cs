namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// The characters the font is rasterised with: printable ASCII, Latin-1, Latin Extended-A (names of places and
/// people), and the punctuation and symbols the game's texts use. A character outside the set draws as '?'.
/// </summary>
internal static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: accents, ×, ÷, °, ©, ½ …
        (0x0100, 0x017F), // Latin Extended-A
        (0x0218, 0x021B), // Ș ș Ț ț
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2195), // arrows
        (0x2212, 0x2212), // minus
        (0x221E, 0x221E), // infinity
        (0x25A0, 0x25A1), // squares
        (0x25B2, 0x25BC), // triangles
        (0x25C0, 0x25C0),
        (0x25CF, 0x25CF), // disc
        (0x2605, 0x2606), // stars
        (0x2665, 0x2665), // heart
        (0x2713, 0x2717), // ticks and crosses
    };

    public static int[] Codepoints()
    {
        int count = 0;
        for (int i = 0; i < Ranges.Length; i++)
        {
            count += Ranges[i].Last - Ranges[i].First + 1;
        }

        var codepoints = new int[count];
        int n = 0;
        for (int i = 0; i < Ranges.Length; i++)
        {
            for (int c = Ranges[i].First; c <= Ranges[i].Last; c++)
            {
                codepoints[n++] = c;
            }
        }

        return codepoints;
    }
}
