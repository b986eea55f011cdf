/*
 * Checks how GameSettings.Apply turns a JSON file into TimeManager.url, first with the shipped
 * file and then with small files written for each case. The url is static, so each test sets a
 * known value first and the sandbox restores the earlier one on disposal.
 */
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// The file goes into Content.Root, outside the sandbox's temporary folder, so it needs a
    /// unique name and its own deletion. File.Delete accepts that the first test never creates it.
    /// </summary>
    private readonly string _fileName = "settings-test-" + Guid.NewGuid().ToString("N") + ".json";

    public void Dispose()
    {
        File.Delete(Path.Combine(Content.Root, _fileName));
        _sandbox.Dispose();
    }

    [Fact]
    public void The_shipped_settings_name_the_world_clock()
    {
        TimeManager.url = "http://before.test/";
        GameSettings.Apply();
        Assert.True(GameSettings.IsWebAddress(TimeManager.url));
        Assert.NotEqual("http://before.test/", TimeManager.url);
        Assert.Empty(_sandbox.ErrorLines());
    }

    /// <summary>
    /// A trailing comma is accepted and a missing key keeps the built-in address. An unusable
    /// address is a warning, while a wrong type or cut-off JSON is an error. A null in the last
    /// column leaves the log unchecked.
    /// </summary>
    [Theory]
    [InlineData("{ \"timeUrl\": \"http://127.0.0.1:8123/now\" }", "http://127.0.0.1:8123/now", null)]
    [InlineData("{ \"timeUrl\": \"https://clock.example/utc\", }", "https://clock.example/utc", null)]
    [InlineData("{ }", TimeManager.DefaultUrl, null)]
    [InlineData("{ \"timeUrl\": \"file:///etc/passwd\" }", TimeManager.DefaultUrl, "[warning] Settings:")]
    [InlineData("{ \"timeUrl\": \"not an address\" }", TimeManager.DefaultUrl, "[warning] Settings:")]
    [InlineData("{ \"timeUrl\": 5 }", TimeManager.DefaultUrl, "[error] Settings:")]
    [InlineData("{ \"timeUrl\": ", TimeManager.DefaultUrl, "[error] Settings:")]
    public void The_settings_file_gives_the_world_clock_address_and_a_bad_one_keeps_the_built_in(string json, string expected, string? logged)
    {
        TimeManager.url = TimeManager.DefaultUrl;
        File.WriteAllText(Path.Combine(Content.Root, _fileName), json);

        GameSettings.Apply(_fileName);

        Assert.Equal(expected, TimeManager.url);
        if (logged != null)
        {
            Assert.Contains(FieldClinic.Engine.Core.Log.RecentLines(), line => line.StartsWith(logged, StringComparison.Ordinal));
        }
    }
}
