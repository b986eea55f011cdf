using System.Runtime.CompilerServices;

namespace FieldClinic.Game.Tests.Architecture;

public sealed class LayeringTests
{
    [Fact]
    public void NoGameFolderNamesALayerAboveItOrASiblingSubsystem()
    {
        string root = Path.Combine(RepositoryRoot(), "src", "Game");
        var breaches = new List<string>();
        int files = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (IsBuildOutput(file))
            {
                continue;
            }

            files++;
            string path = Path.GetRelativePath(RepositoryRoot(), file);
            string source = File.ReadAllText(file);
            breaches.AddRange(Layers.Breaches(path, source));
            string folder = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar)[0];
            if (Layers.NamespaceLayer(source) is { } layer && layer != Layers.LayerOfFolder(folder))
            {
                breaches.Add(path + ": namespace layer " + layer + " is not its folder's (" + folder + ")");
            }
        }

        Assert.True(files > 0, "no game sources under " + root);
        Assert.True(breaches.Count == 0, "The game's layers depend one way only:\n" + string.Join('\n', breaches));
    }

    [Fact]
    public void TheEngineNamesNothingOfTheGame()
    {
        string root = Path.Combine(RepositoryRoot(), "src", "Engine");
        var offending = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (!IsBuildOutput(file) && File.ReadAllText(file).Contains("FieldClinic.Game", StringComparison.Ordinal))
            {
                offending.Add(Path.GetRelativePath(RepositoryRoot(), file));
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
    [InlineData("namespace FieldClinic.Game.State;\nclass A { void F() => Economy.PhaseRules.NextPhase(); }", "State uses Economy")]
    [InlineData("namespace FieldClinic.Game.Gadgets;", "is in no layer")]
    [InlineData("namespace FieldClinic.Game.UI;\nusing FieldClinic.Game.Gadgets;", "which is in no layer")]
    public void TheRuleFindsAnUpwardOrSidewaysName(string source, string expected)
    {
        string breach = Assert.Single(Layers.Breaches("src/Game/X/Sample.cs", source));
        Assert.Contains("src/Game/X/Sample.cs", breach);
        Assert.Contains(expected, breach);
    }

    [Theory]
    [InlineData("namespace FieldClinic.Game.UI;\nusing FieldClinic.Game.Clinic;\nusing FieldClinic.Game.World;\nusing FieldClinic.Game.UIKit;")]
    [InlineData("namespace FieldClinic.Game.Clinic;\nusing FieldClinic.Game.Economy;\nusing FieldClinic.Game.Audio;")]
    [InlineData("namespace FieldClinic.Game.SceneSetup;\nusing FieldClinic.Game.UI;")]
    [InlineData("namespace FieldClinic.Game.State;\n// FieldClinic.Game.Economy implements the rules\nclass A { string s = \"FieldClinic.Game.UI\"; }")]
    [InlineData("namespace FieldClinic.Game.UIKit;\nusing FieldClinic.Game.Foundation;\nusing FieldClinic.Game.Art;")]
    [InlineData("namespace FieldClinic.Game.Clinic;\nclass A { object s = human.State.Value; string t = \"World.Star\"; }")]
    public void DownwardNamesLeavesAndCommentsPass(string source)
    {
        Assert.Empty(Layers.Breaches("src/Game/X/Sample.cs", source));
    }

    private static bool IsBuildOutput(string file) =>
        file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // The sources are found from this file's own place in the repository, wherever the build output lies.
    private static string RepositoryRoot([CallerFilePath] string here = "")
    {
        string? dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "FieldClinic.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("no FieldClinic.sln above " + here);
    }
}
