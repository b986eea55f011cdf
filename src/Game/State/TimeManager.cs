using System.Globalization;
using System.Text.Json;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// Time the game does not take from the device when it can help it: the world-clock request behind the offline
/// reward, the stored time of the last close, and the offline reward amounts.
/// <para>
/// <see cref="GetCurrentTime()"/> runs in the background and never blocks the frame loop: the caller keeps the task
/// and looks at it each frame (or awaits it on the main thread's context). Game state is touched only by the
/// caller's continuation.
/// </para>
/// </summary>
public static class TimeManager
{
    /// <summary>The address used until the settings give another.</summary>
    public const string DefaultUrl = "http://worldclockapi.com/api/json/utc/now";

    /// <summary>The preference holding the last time stamp.</summary>
    public const string LastTimeClosedKey = "lastTimeClosed";

    /// <summary>The text form of stored time stamps: the general date and time, culture-independent.</summary>
    public const string TimeStampFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The time away must exceed this many hours for a reward (the float 0.1).</summary>
    public const double MinHoursOffline = 0.1f;

    /// <summary>The time away is capped at this many hours.</summary>
    public const double MaxHoursOffline = 4.0;

    /// <summary>The largest answer read: a world clock's answer is a few hundred bytes, so anything past this is
    /// not one and is refused unread.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>How long one request may take, from sending it to the last byte of the answer.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private static HttpClient _client = new();

    // The world clock's time minus the device's, from the last answer (ticks); written from the request's thread.
    private static long _clockOffsetTicks;
    private static int _clockAnswered;
    private static int _requestsEnded;

    /// <summary>The world-clock address: any HTTP endpoint that answers a GET with a JSON object whose member
    /// <c>currentFileTime</c> is the current UTC time as a file time. Set from the settings or the command line.</summary>
    public static string url { get; set; } = DefaultUrl;

    /// <summary>The time a request may take before it counts as failed (tests shorten it).</summary>
    internal static TimeSpan RequestTimeout { get; set; } = DefaultRequestTimeout;

    /// <summary>The HTTP client of the requests; tests give one with a local handler. A new client is a new
    /// network: what the old one's world clock said is forgotten.</summary>
    internal static HttpClient Client
    {
        get => _client;
        set
        {
            _client = value ?? throw new ArgumentNullException(nameof(value));
            ForgetClock();
        }
    }

    /// <summary>The time of the last stamp (<see cref="LastTimeClosedKey"/>), in UTC; none when there is no stamp or
    /// it cannot be read (that is logged).</summary>
    public static DateTime? LastTimeClosed
    {
        get
        {
            if (!Prefs.HasKey(LastTimeClosedKey))
            {
                return null;
            }

            string text = Prefs.GetString(LastTimeClosedKey);
            if (TryParseTimeStamp(text, out DateTime time))
            {
                return time;
            }

            Log.Warning("The stored time stamp \"" + text + "\" cannot be read");
            return null;
        }
    }

    /// <summary>The current UTC time as the world clock would tell it: the device's clock corrected by the difference
    /// the world clock showed at its last answer, or the device's clock when it has not answered yet. Asks nothing,
    /// so it never waits.</summary>
    public static DateTime EstimatedNow
    {
        get
        {
            DateTime device = DateTime.UtcNow;
            if (Volatile.Read(ref _clockAnswered) == 0)
            {
                return device;
            }

            long ticks = device.Ticks + Interlocked.Read(ref _clockOffsetTicks);
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        }
    }

    /// <summary>True once a request to the world clock has ended, answered or failed, in this run: from then on the
    /// game knows what the network gives and need not wait for it.</summary>
    public static bool HasHeardFromNetwork => Volatile.Read(ref _requestsEnded) != 0;

    /// <summary>Asks the world clock at <see cref="url"/> for the current UTC time.</summary>
    public static Task<DateTime?> GetCurrentTime() => GetCurrentTime(url);

    /// <summary>
    /// Asks the world clock at <paramref name="address"/> for the current UTC time. The task ends with the time, or
    /// with none when the request failed for any reason (no network, a refused connection, an answer that is not
    /// the expected JSON, a time out of range); every failure is logged as an error, and the caller falls back to
    /// the device's clock. An HTTP error status is read like any answer: its body must still hold the time. A request
    /// that takes longer than <see cref="RequestTimeout"/> or an answer larger than <see cref="MaxAnswerBytes"/>
    /// fails too.
    /// </summary>
    public static async Task<DateTime?> GetCurrentTime(string address)
    {
        string body;
        try
        {
            using var timeout = new CancellationTokenSource(RequestTimeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using HttpResponseMessage response = await Client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            body = await ReadCapped(response.Content, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Log.Error("Error getting time from server! (" + address + ": no answer within "
                + RequestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s)");
            Interlocked.Exchange(ref _requestsEnded, 1);
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException
            or UriFormatException or ArgumentException or NotSupportedException)
        {
            Log.Error("Error getting time from server! (" + address + ": " + e.Message + ")");
            Interlocked.Exchange(ref _requestsEnded, 1);
            return null;
        }

        try
        {
            DateTime time = ParseTime(body);
            Interlocked.Exchange(ref _clockOffsetTicks, time.Ticks - DateTime.UtcNow.Ticks);
            Interlocked.Exchange(ref _clockAnswered, 1);
            return time;
        }
        catch (Exception e) when (e is JsonException or ArgumentOutOfRangeException or FormatException)
        {
            Log.Error("Error reading the time from server: " + e.Message);
            return null;
        }
        finally
        {
            Interlocked.Exchange(ref _requestsEnded, 1);
        }
    }

    /// <summary>Forgets what the world clock said.</summary>
    internal static void ForgetClock()
    {
        Interlocked.Exchange(ref _clockAnswered, 0);
        Interlocked.Exchange(ref _clockOffsetTicks, 0);
        Interlocked.Exchange(ref _requestsEnded, 0);
    }

    /// <summary>The answer's text, read up to <see cref="MaxAnswerBytes"/>; a larger answer throws an
    /// <see cref="IOException"/> without being read further.</summary>
    private static async Task<string> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is > MaxAnswerBytes)
        {
            throw new IOException("the answer is larger than " + MaxAnswerBytes + " bytes");
        }

        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        byte[] buffer = new byte[MaxAnswerBytes + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        if (length > MaxAnswerBytes)
        {
            throw new IOException("the answer is larger than " + MaxAnswerBytes + " bytes");
        }

        // JSON is UTF-8; a byte-order mark before it is skipped.
        int start = length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(buffer, start, length - start);
    }

    /// <summary>The UTC time in a world-clock answer.</summary>
    /// <exception cref="JsonException">The body is not a JSON object with a whole-number <c>currentFileTime</c>.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The file time is outside the range of dates.</exception>
    public static DateTime ParseTime(string body)
    {
        TimeData data = JsonSerializer.Deserialize<TimeData>(body, JsonOptions)
            ?? throw new JsonException("the answer is null, not a JSON object");
        return DateTime.FromFileTimeUtc(data.currentFileTime);
    }

    /// <summary>The stored text of a time stamp; the time is taken as UTC.</summary>
    public static string FormatTimeStamp(DateTime utcTime) =>
        utcTime.ToString(TimeStampFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time stamp back, as UTC.</summary>
    public static bool TryParseTimeStamp(string text, out DateTime utcTime) =>
        DateTime.TryParseExact(text, TimeStampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utcTime);

    /// <summary>HP for <paramref name="hours"/> away: 5 an hour, rounded down.</summary>
    public static double HPTimeReward(double hours) => MathF.Floor((float)hours * 5f);

    /// <summary>RP for <paramref name="hours"/> away: a quarter of the research and generator income per second
    /// without the RP multiplier, over the time away, rounded down.</summary>
    public static double RPTimeReward(double hours)
    {
        double multiplier = GameInfo.RPClickMultiplier.Value;
        if (!(multiplier > 0))
        {
            // Before the multipliers are set up there is no income to measure.
            return 0;
        }

        double perSecond = GameInfo.Rules.IncomePerSecond;
        return MathF.Floor((float)(perSecond / multiplier * hours * 3600) * 0.25f);
    }

    /// <summary>Cure for <paramref name="hours"/> away: the cure per second without the cure multiplier, over the
    /// time away, rounded down.</summary>
    public static double CureTimeReward(double hours)
    {
        double multiplier = GameInfo.CureMultiplier.Value;
        if (!(multiplier > 0))
        {
            return 0;
        }

        return MathF.Floor((float)(GameInfo.CurePerSecond.Value / multiplier * hours * 3600));
    }

    /// <summary>Pays the offline reward for <paramref name="hours"/>: the three amounts are computed first, then HP
    /// (also counted as HP earned), cure and RP are added, in that order.</summary>
    public static void GiveTimeReward(double hours)
    {
        double hp = HPTimeReward(hours);
        double cure = CureTimeReward(hours);
        double rp = RPTimeReward(hours);
        // A long game's rates over four hours can pass what a float holds: every amount stops at the economy's ceiling.
        GameInfo.HP.Value = EconomyLimits.Capped(GameInfo.HP.Value + hp);
        GameInfo.stats.HPEarned = EconomyLimits.Capped(GameInfo.stats.HPEarned + hp);
        GameInfo.CureAmount.Value = EconomyLimits.Capped(GameInfo.CureAmount.Value + cure);
        GameInfo.RP.Value = EconomyLimits.Capped(GameInfo.RP.Value + rp);
    }
}
