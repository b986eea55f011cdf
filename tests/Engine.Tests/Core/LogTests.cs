/*
 * Checks that logging survives a log file that cannot be written. A writer that throws on each
 * write and counts the attempts is handed to the static log, while standard error is captured to
 * catch the warning.
 */
using System.Text;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public sealed class LogTests
{
    /// <summary>A log file on a full disk: every write fails.</summary>
    private sealed class FullDisk : TextWriter
    {
        public int Attempts { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Each of these overrides leads to Fail, so the count holds whichever of them the log
        /// uses.
        /// </summary>
        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        private void Fail()
        {
            // Counted before the throw, so that failed attempts are included.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_dropped_with_one_warning_and_logging_goes_on()
    {
        var disk = new FullDisk();
        var errors = new StringWriter();
        TextWriter previous = Console.Error;
        Console.SetError(errors);
        try
        {
            Log.OpenWriter(disk, "game.log");
            Log.Info("first line");
            Log.Warning("second line");
            Log.Error("third line");
        }
        finally
        {
            // The error stream and the log are shared by the whole process, so both are put back
            // even when a log call throws.
            Console.SetError(previous);
            Log.CloseFile();
        }

        // Three lines were logged but only one write was tried: the writer is dropped at its first
        // failure.
        Assert.Equal(1, disk.Attempts);
        string[] warnings = errors.ToString().Split('\n').Where(l => l.Contains("game.log cannot be written", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.Contains("No space left on device", warnings[0]);
        string[] recent = Log.RecentLines();
        // Recent lines are kept in memory apart from the file, so the third one is still there.
        Assert.Contains("[error] third line", recent);
    }
}
