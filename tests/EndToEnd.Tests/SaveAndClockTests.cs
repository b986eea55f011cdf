/*
 * Runs the game as a separate headless process and judges it by its exit code, its output and the
 * files in its data folder. Each test gets a temporary folder, fills it with any starting state
 * before RunMainGame launches the process, and reads the files once the run is over. World time
 * comes from WorldClock, a small HTTP server inside the test, or from a local address where the
 * lookup is expected to fail. One test runs the game twice on the same folder, to compare the save
 * before and after writes begin to fail.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The clinic's scene played headless from outside: the save it leaves and the time stamps it takes,
/// against a world clock served on this machine.</summary>
public sealed class SaveAndClockTests
{
    /// <summary>
    /// The fixed seed, private data folder and explicit time address keep a run independent of the
    /// player's own files and of outside servers. Numbers are formatted with the invariant culture
    /// so that the arguments do not vary with the machine's locale.
    /// </summary>
    private static GameRun RunMainGame(TempFolder data, string timeUrl, int frames = 240) =>
        GameProcess.Run(
            ["--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", "MainGame", "--seed", "7",
                "--data-dir", data.Path, "--time-url", timeUrl, "--state-out", data.File("state.json")],
            data.Path);

    /// <summary>
    /// Call it after the run has ended, when prefs.json is in its final state. The document is left
    /// undisposed because the returned element reads from its memory.
    /// </summary>
    private static JsonElement Prefs(TempFolder data) =>
        JsonDocument.Parse(File.ReadAllBytes(data.File("prefs.json"))).RootElement;

    [Fact]
    public void A_new_game_leaves_a_save_that_reads_back_as_the_new_game()
    {
        using var data = new TempFolder();
        GameRun run = RunMainGame(data, "http://127.0.0.1:9/");
        Assert.True(run.ExitCode == 0, run.Transcript);

        byte[] bytes = File.ReadAllBytes(data.File("save.dat"));
        // Read through the game's own loader, so the test covers the round trip and not just the
        // presence of a file.
        GameInfoDTO saved = SaveLoad.Deserialize(new MemoryStream(bytes));
        GameInfoDTO fresh = NewGame.Record();
        Assert.Equal(fresh.RP, saved.RP);
        Assert.Equal(fresh.HP, saved.HP);
        Assert.Equal(fresh.RequiredCure, saved.RequiredCure);
        Assert.Equal(fresh.MaxHumanCount, saved.MaxHumanCount);
        Assert.Equal(fresh.CurrentCityIndex, saved.CurrentCityIndex);

        // The record's member list starts and ends as the format has always had it.
        string text = Encoding.UTF8.GetString(bytes);
        // IndexOf gives -1 for a missing name, which is why the position must be above 0 before
        // the order is compared.
        int version = text.IndexOf("SaveVersion", StringComparison.Ordinal);
        Assert.True(version > 0 && version < text.IndexOf("RequiredCure", StringComparison.Ordinal));
        Assert.True(text.IndexOf("FailedIDP", StringComparison.Ordinal) < text.IndexOf("CollectionsCount", StringComparison.Ordinal));
        Assert.False(File.Exists(data.File("save.dat.tmp")), "no temporary file is left behind");
    }

    [Fact]
    public void The_time_stamp_takes_the_world_clock_and_falls_back_to_the_device_clock()
    {
        // The value is a Windows file time, counted in 100-nanosecond steps from the start of 1601
        // UTC. Divided by 10,000,000 it is 13,250,000,000 seconds, which is the stamp expected
        // below.
        using var clock = new WorldClock("{\"currentFileTime\": 132500000000000000}");
        using (var data = new TempFolder())
        {
            GameRun run = RunMainGame(data, clock.Url);
            Assert.True(run.ExitCode == 0, run.Transcript);
            Assert.Equal("11/16/2020 11:33:20", Prefs(data).GetProperty("lastTimeClosed").GetString());
            // Shows that the process really asked this server for the time.
            Assert.True(clock.Requests > 0);
        }

        using (var data = new TempFolder())
        {
            // Stamps hold whole seconds, so 10:00:00.9 is stored as 10:00:00 and could seem to
            // precede the start. The 2 seconds here and the 1 below leave room for that.
            DateTime before = DateTime.UtcNow.AddSeconds(-2);
            GameRun run = RunMainGame(data, "http://127.0.0.1:9/");
            Assert.True(run.ExitCode == 0, run.Transcript);
            string stamp = Prefs(data).GetProperty("lastTimeClosed").GetString()!;
            // The parsed value carries no time zone, and DateTime comparisons ignore the kind, so
            // the range check passes only if the stamp was written in UTC.
            DateTime stored = DateTime.ParseExact(stamp, "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
            Assert.InRange(stored, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
            Assert.Contains("Error getting time from server!", run.Transcript);
        }
    }

    [Fact]
    public void An_old_stamp_gives_an_offline_reward_at_the_next_start()
    {
        // The served time stands still, so the gap to the stored stamp is exactly 30 minutes
        // however long the run takes.
        using var clock = new WorldClock("{\"currentFileTime\": 132500000000000000}");
        using var data = new TempFolder();
        // The clock says 2020-11-16 11:33:20; the last close was half an hour earlier.
        File.WriteAllText(data.File("prefs.json"), "{\"lastTimeClosed\": \"11/16/2020 11:03:20\"}");
        // Headless frames take next to no real time, while the clock answers in real time: play enough of them.
        GameRun run = RunMainGame(data, clock.Url, frames: 60000);
        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("TimeReward given for 0.5h", run.Transcript);
    }

    [LinuxFact]
    public void On_a_full_disk_the_game_plays_on_warns_once_about_its_log_and_keeps_the_previous_save()
    {
        // Writing to this device fails with "no space left", which stands in for a full disk.
        // Where it is absent the test ends early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        using var data = new TempFolder();
        // A healthy run first, to leave a valid save whose bytes can be compared at the end.
        GameRun first = RunMainGame(data, "http://127.0.0.1:9/", frames: 60);
        Assert.True(first.ExitCode == 0, first.Transcript);
        byte[] saved = File.ReadAllBytes(data.File("save.dat"));

        // Every write to the log and to the save's temporary file now fails as on a full disk.
        File.Delete(data.File("game.log"));
        // The old log had to be deleted because a link cannot be created over an existing file.
        // Opening either name now leads to the device.
        File.CreateSymbolicLink(data.File("game.log"), "/dev/full");
        File.CreateSymbolicLink(data.File("save.dat.tmp"), "/dev/full");
        GameRun full = RunMainGame(data, "http://127.0.0.1:9/", frames: 300);

        Assert.True(full.ExitCode == 0, full.Transcript);
        Assert.Contains("Quit after 300 frames", full.Output);
        // Single demands exactly one matching line in the error output, so a warning repeated for
        // each failed write would break the test.
        Assert.Single(full.Error.Split('\n'), line => line.Contains("game.log", StringComparison.Ordinal) && line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("Save: could not write", full.Transcript);
        // The failing writes hit the temporary file, so save.dat must still hold the first run's
        // bytes unchanged.
        Assert.Equal(saved, File.ReadAllBytes(data.File("save.dat")));
    }

    /// <summary>A world-clock service on 127.0.0.1 that answers every GET with one body.</summary>
    private sealed class WorldClock : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly string _body;
        /// <summary>
        /// Raised by the serving task and read from the test's thread, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int _requests;

        public WorldClock(string body)
        {
            _body = body;
            // Port 0 lets the system pick a free port, which HttpListener needs spelled out in its
            // prefix. The probe must stop before the listener can bind the same port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            // Started after the listener, since the loop ends at once if nothing is listening. The
            // call returns at its first await and the task serves in the background.
            _ = Serve();
        }

        public string Url { get; }

        public int Requests => Volatile.Read(ref _requests);

        /// <summary>
        /// Closing makes the pending GetContextAsync throw, which Serve catches as its signal to
        /// end.
        /// </summary>
        public void Dispose() => _listener.Close();

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // Counted before the reply is sent, so a client that has its answer is already
                // included in Requests.
                Interlocked.Increment(ref _requests);
                byte[] body = Encoding.UTF8.GetBytes(_body);
                context.Response.ContentType = "application/json";
                context.Response.OutputStream.Write(body);
                context.Response.Close();
            }
        }
    }
}
