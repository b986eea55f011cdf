using System.Security.Cryptography;

namespace EndToEnd.Tests;

/// <summary>The record of what a start ran, kept in the data folder so that the next start prepares those methods
/// ahead: each start leaves one with a checksum beside it, and a record its checksum does not vouch for is thrown
/// away rather than handed to the runtime.</summary>
public sealed class StartupProfileRunTests
{
    private const string Profile = "startup.profile";
    private const string Sum = "startup.profile.sum";
    private const string Recording = "startup.recording";
    private const string Kept = "the startup profile was kept";
    private const string RecordedAnew = "the startup profile does not match its checksum or this build; it is recorded anew";

    [Fact]
    public void Each_start_leaves_a_record_its_checksum_vouches_for_and_the_next_start_uses_it()
    {
        using var data = new TempFolder();
        GameRun first = Play(data);
        Assert.True(first.ExitCode == 0, first.Transcript);
        string[] firstSum = AssertVouchedFor(data);
        Assert.DoesNotContain(RecordedAnew, first.Output);

        GameRun second = Play(data);
        Assert.True(second.ExitCode == 0, second.Transcript);
        Assert.DoesNotContain(RecordedAnew, second.Output);
        string[] secondSum = AssertVouchedFor(data);
        Assert.Equal(firstSum[1..], secondSum[1..]); // the same build
    }

    /// <summary>A record closed in play (a few seconds in) replaces the kept one; a start that quits before that
    /// keeps the record it started from, byte for byte, and leaves no folder of the runtime's behind.</summary>
    [LinuxFact]
    public void A_start_that_quits_before_its_record_is_closed_keeps_the_one_it_started_from()
    {
        using var data = new TempFolder();
        Assert.True(Play(data).ExitCode == 0);
        byte[] record = File.ReadAllBytes(data.File(Profile));
        string sum = File.ReadAllText(data.File(Sum));

        GameRun quick = Play(data);
        Assert.True(quick.ExitCode == 0, quick.Transcript);
        Assert.Equal(record, File.ReadAllBytes(data.File(Profile)));
        Assert.Equal(sum, File.ReadAllText(data.File(Sum)));
        Assert.DoesNotContain(Kept, quick.Output);
        Assert.False(Directory.Exists(data.File(Recording)));

        // An endless run, quit once its record has been closed in play (its log is read for that: the log of the
        // earlier starts goes first).
        File.Delete(data.File("game.log"));
        GameRun played = GameProcess.Run(
            ["--headless", "--seed", "7", "--scene", "Menu", "--data-dir", data.Path],
            data.Path,
            whileRunning: process =>
            {
                string log = data.File("game.log");
                for (int i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains(Kept, StringComparison.Ordinal)); i++)
                {
                    Thread.Sleep(50);
                }

                Assert.Equal(0, GameProcess.Signal(process.Id, GameProcess.SigTerm));
            });
        Assert.True(played.ExitCode == 0, played.Transcript);
        Assert.Contains(Kept, played.Output);
        AssertVouchedFor(data);
        Assert.False(Directory.Exists(data.File(Recording)));
    }

    [Theory]
    [InlineData("bytes changed")]
    [InlineData("cut short")]
    [InlineData("no checksum")]
    [InlineData("another build")]
    public void A_record_its_checksum_does_not_vouch_for_is_thrown_away_and_made_anew(string damage)
    {
        using var data = new TempFolder();
        Assert.True(Play(data).ExitCode == 0);
        string profile = data.File(Profile);
        string sum = data.File(Sum);
        string[] made = AssertVouchedFor(data);
        byte[] record = File.ReadAllBytes(profile);
        switch (damage)
        {
            case "bytes changed":
                for (int i = 64; i < record.Length; i += 97)
                {
                    record[i] ^= 0xA5;
                }

                File.WriteAllBytes(profile, record);
                break;
            case "cut short":
                File.WriteAllBytes(profile, record[..(record.Length / 3)]);
                break;
            case "no checksum":
                File.Delete(sum);
                break;
            case "another build":
                // The record's own hash, with other module identities after it.
                File.WriteAllText(sum, made[0] + string.Concat(made[1..].Select(id => " " + new string('0', id.Length))));
                break;
        }

        GameRun run = Play(data);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains(RecordedAnew, run.Output);
        Assert.Equal(made[1..], AssertVouchedFor(data)[1..]);
    }

    private static GameRun Play(TempFolder data) => GameProcess.Run(
        ["--headless", "--frames", "30", "--seed", "7", "--scene", "Menu", "--data-dir", data.Path], data.Path);

    /// <summary>Checks that the record is there and its checksum starts with the record's SHA-256; returns the
    /// checksum's words (the hash, then the build's module identities).</summary>
    private static string[] AssertVouchedFor(TempFolder data)
    {
        byte[] record = File.ReadAllBytes(data.File(Profile));
        Assert.NotEmpty(record);
        string[] words = File.ReadAllText(data.File(Sum)).Split(' ');
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(record)), words[0]);
        Assert.Equal(4, words.Length);
        return words;
    }
}
