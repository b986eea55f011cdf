using System.Text.RegularExpressions;

namespace FieldClinic.Game.Tests.Architecture;

/// <summary>
/// The game's layers and the rule between them: a folder's namespace may name its own layer, the layers below it
/// and the leaves (art, sound, the game's texts, the UI kit); the gameplay subsystems, side by side, do not name each other (the
/// scenes wire them); leaves name only the foundation and other leaves. Read from a source file's <c>using</c>
/// lines, the fully written names in its code, and the names written from the game's namespace down (code in
/// <c>FieldClinic.Game.State</c> reaches <c>Economy.PhaseRules</c> without a <c>using</c>).
/// </summary>
internal static partial class Layers
{
    public const string Prefix = "FieldClinic.Game.";

    /// <summary>Rank by namespace under <see cref="Prefix"/>; equal ranks above the economy are siblings.</summary>
    private static readonly Dictionary<string, int> Ranks = new(StringComparer.Ordinal)
    {
        ["Foundation"] = 0,
        ["State"] = 1,
        ["Economy"] = 2,
        ["Clinic"] = 3,
        ["World"] = 3,
        ["Goals"] = 3,
        ["Tutorial"] = 3,
        ["MiniGames"] = 3,
        ["Services"] = 3,
        ["UI"] = 4,
        ["SceneSetup"] = 5,
    };

    private static readonly HashSet<string> Leaves = new(StringComparer.Ordinal) { "Art", "Audio", "Texts", "UIKit" };

    private const int GameplayRank = 3;

    // A layer's name at the start of a dotted name ("Economy.PhaseRules"), not a member's ("human.State").
    private static readonly Regex LayerNameAtStart = new(
        @"(?<![\w.])(" + string.Join('|', Ranks.Keys.Concat(Leaves)) + @")\.[A-Z]", RegexOptions.CultureInvariant);

    /// <summary>The layer of a namespace (its first part under the game's), or null for one outside the game.</summary>
    public static string? LayerOf(string ns) =>
        ns.StartsWith(Prefix, StringComparison.Ordinal) ? ns[Prefix.Length..].Split('.')[0] : null;

    public static bool IsKnown(string layer) => Ranks.ContainsKey(layer) || Leaves.Contains(layer);

    /// <summary>Whether code of layer <paramref name="from"/> may name layer <paramref name="to"/>.</summary>
    public static bool MayUse(string from, string to)
    {
        if (from == to || Leaves.Contains(to) && from != "Foundation")
        {
            return true;
        }

        if (Leaves.Contains(from))
        {
            return to == "Foundation";
        }

        int a = Ranks[from];
        int b = Ranks[to];
        return b < a || b == a && a != GameplayRank;
    }

    /// <summary>The layer a folder of <c>src/Game</c> holds: its own name, but for the scenes and the sounds.</summary>
    public static string LayerOfFolder(string folder) => folder switch
    {
        "Scenes" => "SceneSetup",
        "Sound" => "Audio",
        _ => folder,
    };

    /// <summary>The layer of a source file's namespace, or null when it declares none of the game's.</summary>
    public static string? NamespaceLayer(string source)
    {
        Match ns = NamespaceLine().Match(source);
        return ns.Success ? LayerOf(ns.Groups[1].Value) : null;
    }

    /// <summary>Every breach of the rule in one source file, as "path: layer uses layer (line)".</summary>
    public static List<string> Breaches(string path, string source)
    {
        var found = new List<string>();
        string? from = NamespaceLayer(source);
        if (from == null)
        {
            return found;
        }

        if (!IsKnown(from))
        {
            found.Add(path + ": namespace " + Prefix + from + " is in no layer (add it to the table of layers)");
            return found;
        }

        string[] lines = source.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]);
            var named = new List<string>();
            foreach (Match m in GameName().Matches(line))
            {
                named.Add(m.Groups[1].Value);
            }

            foreach (Match m in LayerNameAtStart.Matches(line))
            {
                named.Add(m.Groups[1].Value);
            }

            foreach (string to in named)
            {
                if (!IsKnown(to))
                {
                    found.Add(path + ":" + (i + 1) + ": names " + Prefix + to + ", which is in no layer");
                }
                else if (!MayUse(from, to))
                {
                    found.Add(path + ":" + (i + 1) + ": " + from + " uses " + to + " (" + line.Trim() + ")");
                }
            }
        }

        return found;
    }

    // Comments and strings may name anything; a line comment ends the code of the line.
    private static string StripComment(string line)
    {
        string code = StringLiteral().Replace(line, "\"\"");
        int comment = code.IndexOf("//", StringComparison.Ordinal);
        return comment < 0 ? code : code[..comment];
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bFieldClinic\.Game\.(\w+)")]
    private static partial Regex GameName();

    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}
