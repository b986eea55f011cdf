
/*
 * Reads the repository's C# sources as plain text and fails when a name in them crosses the layer
 * rule. The first two tests walk the real folders under src: game files go through Layers.Breaches
 * and a folder check, engine files through a plain text search. Both gather their findings in a
 * list and assert once at the end, so one run reports them all. The two theories feed small
 * made-up sources to Layers.Breaches, to show that the rule reports what it should and stays quiet
 * otherwise.
 */
namespace FieldClinic.Game.Tests.Architecture;

public sealed class LayeringTests
{
    /// <summary>
    /// A file whose namespace is not under the game's prefix has a null layer, so neither check
    /// reports it. A file lying directly in src/Game gets its own file name as "folder", so a game
    /// layer in its namespace is reported as a mismatch.
    /// </summary>
    [Fact]
    public void No_game_folder_names_a_layer_above_it_or_a_sibling_subsystem()
    {
        string root = Path.Combine(SourceTree.Root(), "src", "Game");
        var breaches = new List<string>();
        int files = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (SourceTree.IsBuildOutput(file))
            {
                continue;
            }

            files++;
            string path = Path.GetRelativePath(SourceTree.Root(), file);
            string source = File.ReadAllText(file);
            breaches.AddRange(Layers.Breaches(path, source));
            string folder = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar)[0];
            // Breaches judges a file by its declared namespace alone, so a misplaced file could
            // pass it. This ties the namespace to the folder: a file under Scenes must declare
            // SceneSetup, one under Sound must declare Audio, and other folders their own name.
            if (Layers.NamespaceLayer(source) is { } layer && layer != Layers.LayerOfFolder(folder))
            {
                breaches.Add(path + ": namespace layer " + layer + " is not its folder's (" + folder + ")");
            }
        }

        // Without this count, a walk that found only build output would pass with nothing checked.
        Assert.True(files > 0, "no game sources under " + root);
        Assert.True(breaches.Count == 0, "The game's layers depend one way only:\n" + string.Join('\n', breaches));
    }

    [Fact]
    public void The_engine_names_nothing_of_the_game()
    {
        string root = Path.Combine(SourceTree.Root(), "src", "Engine");
        var offending = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // The raw text is searched, so here a mention in a comment or a string counts too,
            // unlike in Layers.Breaches.
            if (!SourceTree.IsBuildOutput(file) && File.ReadAllText(file).Contains("FieldClinic.Game", StringComparison.Ordinal))
            {
                offending.Add(Path.GetRelativePath(SourceTree.Root(), file));
            }
        }

        Assert.True(offending.Count == 0, "The engine knows nothing of the game:\n" + string.Join('\n', offending));
    }

    [Theory]
    [InlineData("namespace FieldClinic.Game.State;\nusing FieldClinic.Game.Economy;", "State uses Economy")]
    [InlineData("namespace FieldClinic.Game.Foundation;\nusing FieldClinic.Game.State;", "Foundation uses State")]
    [InlineData("namespace FieldClinic.Game.Clinic;\nusing FieldClinic.Game.UI;", "Clinic uses UI")]
    [InlineData("namespace FieldClinic.Game.World;\nusing FieldClinic.Game.Clinic;", "World uses Clinic")]
    [InlineData("namespace FieldClinic.Game.Economy;\nclass A { object x = FieldClinic.Game.SceneSetup.GameManager.instance; }", "Economy uses SceneSetup")]
    [InlineData("namespace FieldClinic.Game.UIKit;\nusing FieldClinic.Game.State;", "UIKit uses State")]
    [InlineData("namespace FieldClinic.Game.Texts;\nusing FieldClinic.Game.UI;", "Texts uses UI")]
    [InlineData("namespace FieldClinic.Game.State;\nclass A { void F() => Economy.PhaseRules.NextPhase(); }", "State uses Economy")]
    [InlineData("namespace FieldClinic.Game.Gadgets;", "is in no layer")]
    [InlineData("namespace FieldClinic.Game.UI;\nusing FieldClinic.Game.Gadgets;", "which is in no layer")]
    public void The_rule_finds_an_upward_or_sideways_name(string source, string expected)
    {
        // Single also proves that a name is not reported twice: a full name is caught by one
        // pattern, a name such as Economy.PhaseRules by the other. The layer comes from the
        // namespace in the source, so the X in the path plays no part.
        string breach = Assert.Single(Layers.Breaches("src/Game/X/Sample.cs", source));
        Assert.Contains("src/Game/X/Sample.cs", breach);
        Assert.Contains(expected, breach);
    }

    /// <summary>
    /// The State row passes because line comments are cut and string contents emptied before
    /// matching. In the last row human.State is a member after a dot, not a layer at the start of a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("namespace FieldClinic.Game.UI;\nusing FieldClinic.Game.Clinic;\nusing FieldClinic.Game.World;\nusing FieldClinic.Game.UIKit;")]
    [InlineData("namespace FieldClinic.Game.Clinic;\nusing FieldClinic.Game.Economy;\nusing FieldClinic.Game.Audio;")]
    [InlineData("namespace FieldClinic.Game.SceneSetup;\nusing FieldClinic.Game.UI;")]
    [InlineData("namespace FieldClinic.Game.State;\n// FieldClinic.Game.Economy implements the rules\nclass A { string s = \"FieldClinic.Game.UI\"; }")]
    [InlineData("namespace FieldClinic.Game.UIKit;\nusing FieldClinic.Game.Foundation;\nusing FieldClinic.Game.Art;")]
    [InlineData("namespace FieldClinic.Game.Economy;\nusing FieldClinic.Game.Texts;")]
    [InlineData("namespace FieldClinic.Game.Clinic;\nclass A { object s = human.State.Value; string t = \"World.Star\"; }")]
    public void Downward_names_leaves_and_comments_pass(string source)
    {
        Assert.Empty(Layers.Breaches("src/Game/X/Sample.cs", source));
    }
}
