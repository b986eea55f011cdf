/*
 * Checks how the static Application class hands web addresses to the system, raises a quit request
 * and keeps a device identifier. The constructor swaps Application.Launcher for a recorder, so a
 * test reads what would have been started from _launched and no browser opens. The state under
 * test is static, so the TempDataFolder field has to reset it before a test body runs and again on
 * disposal. That folder also supplies the log lines and the identifier file that the tests
 * inspect.
 */
using System.ComponentModel;
using System.Diagnostics;
using FieldClinic.Engine.Platform;

namespace FieldClinic.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<ProcessStartInfo> _launched = [];

    public ApplicationTests()
    {
        // Field initialisers run before this body, so the reset inside TempDataFolder has already
        // happened and cannot undo this launcher.
        Application.Launcher = start =>
        {
            _launched.Add(start);
            return true;
        };
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/our games?id=1", "http://example.com/our%20games?id=1")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    public void A_web_address_is_handed_to_the_opener_as_its_only_argument(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));

        ProcessStartInfo start = Assert.Single(_launched);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
        }

        // Outside Windows the address must be a single ArgumentList entry with no shell involved;
        // otherwise characters such as ? or a space could be split or interpreted on the way to
        // the opener.
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal([expected], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }

        Assert.Equal(expected, Application.LastOpenedUrl);
    }

    /// <summary>
    /// The cases cover other schemes, bare paths and hosts, an http address without a host, blank
    /// text, and text starting with a dash, which an opener could take for an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("-a Calculator http://example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_an_absolute_web_address_is_refused(string url)
    {
        Assert.False(Application.OpenUrl(url));

        Assert.Empty(_launched);
        Assert.Null(Application.LastOpenedUrl);
        Assert.Single(TempDataFolder.LogLines("[warning]"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_reported()
    {
        // An opener can fail by returning false or by throwing; both must come back as false with
        // one logged error, hence the count of two below.
        Application.Launcher = _ => false;
        Assert.False(Application.OpenUrl("https://example.com/"));

        Application.Launcher = _ => throw new Win32Exception(2, "No such file or directory");
        Assert.False(Application.OpenUrl("https://example.com/"));

        Assert.Equal(2, TempDataFolder.LogLines("[error]").Length);
        Assert.Null(Application.LastOpenedUrl);
    }

    [Fact]
    public void A_headless_run_starts_no_browser()
    {
        // A headless run still reports success and records the address, so callers behave the same
        // although the launcher is not called.
        Application.IsHeadless = true;

        Assert.True(Application.OpenUrl("https://example.com/store"));

        Assert.Empty(_launched);
        Assert.Equal("https://example.com/store", Application.LastOpenedUrl);
    }

    [Fact]
    public void Quit_raises_its_event_once_per_request()
    {
        int raised = 0;
        void OnQuit() => raised++;
        Application.QuitRequestedEvent += OnQuit;
        try
        {
            Assert.False(Application.QuitRequested);
            Application.Quit();
            // A repeat while a request is pending raises nothing, so two calls count 1; after
            // ClearQuitRequest the next call brings the count to 2.
            Application.Quit();
            Assert.True(Application.QuitRequested);
            Assert.Equal(1, raised);

            Application.ClearQuitRequest();
            Assert.False(Application.QuitRequested);
            Application.Quit();
            Assert.Equal(2, raised);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test and keep
            // counting in later ones.
            Application.QuitRequestedEvent -= OnQuit;
        }
    }

    [Fact]
    public void The_device_identifier_is_kept_across_restarts_and_per_data_folder()
    {
        string id = Application.DeviceUniqueIdentifier;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, File.ReadAllText(_folder.Data(Application.DeviceIdFileName)).Trim());

        // Dropping the in-memory state forces the next read to come from the file, as after a
        // restart.
        Application.ResetForTests();
        Assert.Equal(id, Application.DeviceUniqueIdentifier);

        // No reset happens here, so an identifier remembered for the old folder must not be
        // returned once the path changes.
        DataFolder.Path = Path.Combine(_folder.Root, "other-data");
        Assert.NotEqual(id, Application.DeviceUniqueIdentifier);
    }

    /// <summary>
    /// The all-zero text parses as a valid Guid, so parsing alone would accept it; that is why the
    /// result is also compared with Guid.Empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void A_damaged_device_identifier_is_replaced(string damaged)
    {
        Directory.CreateDirectory(_folder.DataPath);
        File.WriteAllText(_folder.Data(Application.DeviceIdFileName), damaged);

        string id = Application.DeviceUniqueIdentifier;

        Assert.True(Guid.TryParse(id, out Guid parsed));
        Assert.NotEqual(Guid.Empty, parsed);
        // Reading again after a reset shows that the replacement was written to disk and not just
        // held in memory.
        Application.ResetForTests();
        Assert.Equal(id, Application.DeviceUniqueIdentifier);
    }
}
