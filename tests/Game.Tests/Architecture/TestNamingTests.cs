/*
 * Scans the C# files under tests and tools, line by line, for test methods whose names contain no
 * underscore. The repository test passes each file's lines to Offenders and gathers the results as
 * "path:line name". The theory runs the same Offenders on short snippets, so the scanner itself is
 * checked as well as the repository.
 */
using System.Text.RegularExpressions;

namespace FieldClinic.Game.Tests.Architecture;

/// <summary>Every test is named as the sentence it checks, words joined by underscores
/// ("A_damaged_file_is_set_aside"), so the runner's list reads as what the game does.</summary>
public sealed partial class TestNamingTests
{
    [Fact]
    public void Every_test_method_is_named_as_a_sentence_with_underscores()
    {
        string root = SourceTree.Root();
        var offenders = new List<string>();
        foreach (string folder in new[] { "tests", "tools" })
        {
            string path = Path.Combine(root, folder);
            // Enumerating a folder that does not exist throws, so an absent one is passed over.
            if (!Directory.Exists(path))
            {
                continue;
            }

            foreach (string file in Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories))
            {
                if (!SourceTree.IsBuildOutput(file))
                {
                    offenders.AddRange(Offenders(File.ReadAllLines(file)).Select(o => Path.GetRelativePath(root, file) + ":" + o));
                }
            }
        }

        Assert.True(offenders.Count == 0, "test methods not named as sentences:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData("[Fact]\npublic void A_tent_heals_one_at_a_time()", true)]
    [InlineData("[Theory]\n[InlineData(1)]\n// a comment\npublic async Task Prices_follow_the_table(int level)", true)]
    [InlineData("[WindowFact]\npublic void TheWindowOpens()", false)]
    [InlineData("[Fact]\n    public void Opens()", false)]
    [InlineData("public void HelperWithoutAttribute()", true)]
    public void The_checker_tells_sentences_from_other_names(string source, bool named)
    {
        // The flag is true when nothing is reported, which is why the helper without an attribute
        // expects true despite its name.
        Assert.Equal(named, !Offenders(source.Split('\n')).Any());
    }

    /// <summary>The line and name of each test method (one under a test attribute) whose name joins no words
    /// with underscores.</summary>
    private static IEnumerable<string> Offenders(string[] lines)
    {
        bool underAttribute = false;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (TestAttribute().IsMatch(line))
            {
                underAttribute = true;
                continue;
            }

            // Further attributes, blank lines and line comments may stand between the test
            // attribute and the method, so they leave the flag set.
            if (!underAttribute || line.Length == 0 || line.StartsWith('[') || line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            // The first line of code after the attribute uses the flag up, whether or not it
            // matches, so that later helpers are not judged as tests.
            underAttribute = false;
            Match method = MethodName().Match(line);
            if (method.Success && !method.Groups[1].Value.Contains('_', StringComparison.Ordinal))
            {
                yield return (i + 1) + " " + method.Groups[1].Value;
            }
        }
    }

    /// <summary>
    /// The word boundary accepts "[Fact]" and "[Fact(" but not a longer name that merely begins the
    /// same way.
    /// </summary>
    [GeneratedRegex(@"^\[(Fact|Theory|WindowFact|LinuxFact)\b")]
    private static partial Regex TestAttribute();

    /// <summary>
    /// Anchored at the start, which works because Offenders trims the indentation first. Group 1 is
    /// the method's name.
    /// </summary>
    [GeneratedRegex(@"^public\s+(?:async\s+Task|void)\s+(\w+)\s*\(")]
    private static partial Regex MethodName();
}
