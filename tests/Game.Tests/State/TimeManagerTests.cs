/*
 * Checks how TimeManager gets the time from a web clock, how GameInfo.SaveTime stamps the last
 * close, and what the hours away pay out. Most requests are answered by a StubHandler behind
 * TimeManager.Client; size limits, time-outs and refused connections use real sockets on
 * 127.0.0.1. A failed request shows as a null time and a line in the sandbox's error log. Client,
 * url and RequestTimeout are static, as is the game state, so the class belongs to the game state
 * collection and holds one sandbox for each test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// The same moment as the file time 132500000000000000 in the answers. A file time counts steps
    /// of 100 ns from 1601 in UTC, so that is 13,250,000,000 seconds after the start of 1601.
    /// </summary>
    private static readonly DateTime ServiceTime = new(2020, 11, 16, 11, 33, 20, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// sandbox, disposed when it ends.
    /// </summary>
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public async Task The_world_clock_answer_is_a_file_time_in_utc()
    {
        var handler = new StubHandler(_ => StubHandler.Json("{\"currentFileTime\": 132500000000000000, \"dayOfTheWeek\": \"Monday\"}"));
        TimeManager.Client = new HttpClient(handler);
        TimeManager.url = "http://clock.test/now";

        DateTime? time = await TimeManager.GetCurrentTime();

        Assert.Equal(ServiceTime, time);
        // Checked apart because DateTime equality compares ticks and ignores the kind: a local
        // time with the same digits would pass the line above.
        Assert.Equal(DateTimeKind.Utc, time!.Value.Kind);
        Assert.Equal(new Uri("http://clock.test/now"), Assert.Single(handler.Requests));
    }

    [Fact]
    public async Task A_real_request_to_a_local_server_reads_the_time()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        listener.Start();
        // Started before the request, since the client's call completes only once this task has
        // answered. It serves a single request.
        Task serve = Task.Run(async () =>
        {
            HttpListenerContext context = await listener.GetContextAsync();
            byte[] body = "{\"currentFileTime\":132500000000000000}"u8.ToArray();
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });

        DateTime? time = await TimeManager.GetCurrentTime("http://127.0.0.1:" + port + "/api/json/utc/now");

        // Awaiting the server's task brings out an exception thrown there, which would otherwise
        // go unseen.
        await serve;
        Assert.Equal(ServiceTime, time);
    }

    /// <summary>Serves one answer on 127.0.0.1: <paramref name="bodyBytes"/> bytes of a valid answer padded with
    /// blanks, sent in chunks (with its length announced or not); or, with <paramref name="answer"/> false, nothing
    /// at all until the client gives up.</summary>
    private static (HttpListener Listener, Task Serve, string Url) Serve(long bodyBytes, bool announceLength, bool answer = true)
    {
        int port = FreePort();
        var listener = new HttpListener();
        listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
        listener.Start();
        Task serve = Task.Run(async () =>
        {
            HttpListenerContext context = await listener.GetContextAsync();
            try
            {
                if (!answer)
                {
                    // Longer than the 300 ms time-out and the 20 second guard of the test that
                    // uses it, so the client has to give up first.
                    await Task.Delay(TimeSpan.FromSeconds(30));
                    return;
                }

                byte[] head = "{\"currentFileTime\":132500000000000000}"u8.ToArray();
                // An announced length can be judged from the headers alone, while a chunked answer
                // shows its size only as it is read. The two forms exercise both ways to the
                // limit.
                if (announceLength)
                {
                    context.Response.ContentLength64 = bodyBytes;
                }
                else
                {
                    context.Response.SendChunked = true;
                }

                await context.Response.OutputStream.WriteAsync(head);
                byte[] blanks = new byte[64 * 1024];
                Array.Fill(blanks, (byte)' ');
                // Blanks after the closing brace keep the JSON valid, so only the size can cause a
                // refusal. For a body of 65536 bytes the head takes 38, and one write of 65498
                // blanks completes it.
                for (long sent = head.Length; sent < bodyBytes;)
                {
                    int n = (int)Math.Min(blanks.Length, bodyBytes - sent);
                    await context.Response.OutputStream.WriteAsync(blanks.AsMemory(0, n));
                    sent += n;
                }

                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
                // The client hung up on a long answer.
            }
        });
        return (listener, serve, "http://127.0.0.1:" + port + "/");
    }

    /// <summary>
    /// The limit itself is still accepted and one byte more is refused. The 100 MB cases show that
    /// a body far over the limit is turned away too.
    /// </summary>
    [Theory]
    [InlineData(100L * 1024 * 1024, false, false)]
    [InlineData(100L * 1024 * 1024, true, false)]
    [InlineData(TimeManager.MaxAnswerBytes + 1L, false, false)]
    [InlineData(TimeManager.MaxAnswerBytes, false, true)]
    [InlineData(TimeManager.MaxAnswerBytes, true, true)]
    public async Task An_answer_over_64_KB_is_refused_unread(long bodyBytes, bool announceLength, bool succeeds)
    {
        (HttpListener listener, Task serve, string url) = Serve(bodyBytes, announceLength);
        using (listener)
        {
            DateTime? time = await TimeManager.GetCurrentTime(url);

            Assert.Equal(succeeds ? ServiceTime : null, time);
            if (!succeeds)
            {
                Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("larger than 65536 bytes", StringComparison.Ordinal));
            }

            // Stopping the listener first ends a write that is still waiting for a client that has
            // gone, so the server's task can finish. The wait is bounded so that a stuck server
            // fails the test.
            listener.Stop();
            await serve.WaitAsync(TimeSpan.FromSeconds(30));
        }
    }

    [Fact]
    public async Task A_clock_that_never_answers_fails_after_the_time_out()
    {
        // Shortened so that the test takes a fraction of a second. The value is static, so the
        // finally block must put it back even when an assertion fails.
        TimeManager.RequestTimeout = TimeSpan.FromMilliseconds(300);
        (HttpListener listener, Task _, string url) = Serve(0, false, answer: false);
        try
        {
            using (listener)
            {
                // If the request never ended, WaitAsync would throw after 20 seconds and the test
                // would fail instead of hanging.
                Assert.Null(await TimeManager.GetCurrentTime(url).WaitAsync(TimeSpan.FromSeconds(20)));
                Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("no answer within 0.3 s", StringComparison.Ordinal));
            }
        }
        finally
        {
            TimeManager.RequestTimeout = TimeManager.DefaultRequestTimeout;
        }
    }

    [Fact]
    public async Task A_refused_connection_fails_and_is_logged()
    {
        // FreePort has closed its probe by the time it returns, so nothing listens on this port
        // and the connection is refused.
        DateTime? time = await TimeManager.GetCurrentTime("http://127.0.0.1:" + FreePort() + "/");

        Assert.Null(time);
        Assert.Contains(_sandbox.ErrorLines(), line => line.Contains("Error getting time from server!", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bad bodies cover text that is not JSON, JSON that is not an object, a member that is not
    /// a number, and numbers outside the range of a file time: -1 lies before its start and the
    /// largest long lies beyond the year 9999. The last case has status 500 and still succeeds,
    /// because the body decides.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "<html>busy</html>", false)]
    [InlineData(HttpStatusCode.OK, "null", false)]
    [InlineData(HttpStatusCode.OK, "[1, 2]", false)]
    [InlineData(HttpStatusCode.OK, "{\"currentFileTime\": \"soon\"}", false)]
    [InlineData(HttpStatusCode.OK, "{\"currentFileTime\": -1}", false)]
    [InlineData(HttpStatusCode.OK, "{\"currentFileTime\": 9223372036854775807}", false)]
    [InlineData(HttpStatusCode.ServiceUnavailable, "Service Unavailable", false)]
    [InlineData(HttpStatusCode.InternalServerError, "{\"currentFileTime\": 132500000000000000}", true)]
    public async Task Only_a_body_with_the_time_counts_whatever_the_status(HttpStatusCode status, string body, bool succeeds)
    {
        TimeManager.Client = new HttpClient(new StubHandler(_ => StubHandler.Json(body, status)));

        DateTime? time = await TimeManager.GetCurrentTime("http://clock.test/");

        Assert.Equal(succeeds ? ServiceTime : null, time);
        // One failure writes exactly one line, and a success writes none, even with an error
        // status.
        Assert.Equal(succeeds ? 0 : 1, _sandbox.ErrorLines().Length);
    }

    /// <summary>
    /// The name must match in case too: 5 would be a valid file time if the capital C were
    /// accepted. A missing member read as 0 would give 1 January 1601.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentFileTime\": 5}")]
    [InlineData("{}")]
    public async Task An_answer_without_the_member_is_a_failure_not_the_year_1601(string body)
    {
        TimeManager.Client = new HttpClient(new StubHandler(_ => StubHandler.Json(body)));

        Assert.Null(await TimeManager.GetCurrentTime("http://clock.test/"));
        Assert.Single(_sandbox.ErrorLines());
    }

    [Fact]
    public async Task The_request_runs_in_the_background_until_the_service_answers()
    {
        // With this option SetResult does not run the waiting request's code inside its own call,
        // so the test's thread goes on independently.
        var answer = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        TimeManager.Client = new HttpClient(StubHandler.Deferred(_ => answer.Task));

        Task<DateTime?> request = TimeManager.GetCurrentTime("http://clock.test/");
        // Gives a request that wrongly completes early the time to do so before the check.
        await Task.Delay(20);

        Assert.False(request.IsCompleted);
        answer.SetResult(StubHandler.Json("{\"currentFileTime\": 132500000000000000}"));
        Assert.Equal(ServiceTime, await request);
    }

    [Fact]
    public async Task The_stamp_is_taken_at_once_from_the_clocks_last_offset_and_the_answer_replaces_it()
    {
        // The world clock is an hour behind this device... until it stops answering.
        int calls = 0;
        // Held open by the test, so that the state between sending the second request and its
        // answer can be examined.
        var late = new TaskCompletionSource<HttpResponseMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
        TimeManager.Client = new HttpClient(StubHandler.Deferred(_ => ++calls switch
        {
            1 => Task.FromResult(StubHandler.Json(FileTimeAnswer(DateTime.UtcNow.AddHours(-1)))),
            2 => late.Task,
            _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("offline")),
        }));
        Assert.Equal(DateTime.UtcNow, TimeManager.EstimatedNow, TimeSpan.FromSeconds(2)); // nothing heard yet
        Assert.NotNull(await TimeManager.GetCurrentTime());
        Assert.True(TimeManager.HasHeardFromNetwork);
        Assert.Equal(DateTime.UtcNow.AddHours(-1), TimeManager.EstimatedNow, TimeSpan.FromSeconds(2));

        // While the second request waits, the stamp already holds the estimate: a quit now loses nothing.
        Task stamp = GameInfo.SaveTime();
        // Shows that the second request is still open, so the stamp read next must have been
        // written before any answer to it.
        Assert.False(stamp.IsCompleted);
        Assert.Equal(DateTime.UtcNow.AddHours(-1), TimeManager.LastTimeClosed!.Value, TimeSpan.FromSeconds(2));

        // The answer, when it comes, replaces it; then the network goes, and the stamps keep the clock's offset.
        late.SetResult(StubHandler.Json(FileTimeAnswer(ServiceTime)));
        await stamp;
        Assert.Equal(ServiceTime, TimeManager.LastTimeClosed);
        await GameInfo.SaveTime();
        // The second answer put the clock back to November 2020, so a stamp that keeps that offset
        // lies more than a year ago. A stamp from the device clock would fail here.
        Assert.True(TimeManager.LastTimeClosed!.Value < DateTime.UtcNow.AddYears(-1), "the stamp keeps the world clock's offset");
    }

    /// <summary>
    /// File times and DateTime both count in 100 ns ticks, so the moment survives the conversion
    /// without rounding. The invariant culture keeps the digits valid JSON under any regional
    /// setting.
    /// </summary>
    private static string FileTimeAnswer(DateTime utc) =>
        "{\"currentFileTime\": " + utc.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    [Fact]
    public async Task The_time_stamp_asks_twice_before_it_falls_back_to_the_device_clock()
    {
        int calls = 0;
        // The first request fails and the second brings the time, so the stamp can equal
        // ServiceTime only if SaveTime tries again.
        TimeManager.Client = new HttpClient(new StubHandler(_ =>
            ++calls == 1 ? throw new HttpRequestException("no route") : StubHandler.Json("{\"currentFileTime\": 132500000000000000}")));

        await GameInfo.SaveTime();

        Assert.Equal(2, calls);
        Assert.Equal(ServiceTime, TimeManager.LastTimeClosed);

        var offline = StubHandler.Offline();
        TimeManager.Client = new HttpClient(offline);
        // With the new client the stamp is expected at the device's own time, not at the offset of
        // the earlier answer. A second of margin on each side allows for rounding in the stored
        // text.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);
        await GameInfo.SaveTime();

        Assert.Equal(2, offline.Requests.Count);
        Assert.InRange(TimeManager.LastTimeClosed!.Value, before, DateTime.UtcNow.AddSeconds(1));
        // The stamp must still be found after this call, so SaveTime may not leave it only in
        // whatever a reset drops.
        Prefs.Reset();
        Assert.NotNull(TimeManager.LastTimeClosed);
    }

    [Fact]
    public void The_last_close_is_none_without_a_stamp_or_with_one_that_cannot_be_read()
    {
        Assert.Null(TimeManager.LastTimeClosed);

        Prefs.SetString(TimeManager.LastTimeClosedKey, TimeManager.FormatTimeStamp(ServiceTime));
        Assert.Equal(ServiceTime, TimeManager.LastTimeClosed);
        Assert.Equal(DateTimeKind.Utc, TimeManager.LastTimeClosed!.Value.Kind);

        // Text that cannot be parsed counts as no stamp and must not throw.
        Prefs.SetString(TimeManager.LastTimeClosedKey, "yesterday");
        Assert.Null(TimeManager.LastTimeClosed);
    }

    [Fact]
    public void The_offline_reward_pays_hp_cure_and_a_quarter_of_the_unmultiplied_research_income()
    {
        // The research income comes from the economy's rules.
        _sandbox.UseEconomy();
        GameInfo.GeneratorRpSum.Value = 10;
        GameInfo.RPClickMultiplier.Value = 1;
        GameInfo.CurePerSecond.Value = 30;
        GameInfo.CureMultiplier.Value = 2;

        // Four hours are 14400 seconds. Research: 10 a second × 14400 × 0.25 = 36000. Cure: 30 a
        // second ÷ the multiplier 2 × 14400 = 216000. HP: 5 an hour, so 20.
        Assert.Equal(36000, TimeManager.RPTimeReward(4));
        Assert.Equal(20, TimeManager.HPTimeReward(4));
        Assert.Equal(216000, TimeManager.CureTimeReward(4));
        // 0.15 hours at 5 HP an hour is 0.75, which is rounded down to nothing.
        Assert.Equal(0, TimeManager.HPTimeReward(0.15));

        // Research level 2 with the multiplier 2: (2 × 4 + 10 × 2) ÷ 2 = 14 RP a second.
        GameInfo.ResearchSpeedLevel.Value = 2;
        GameInfo.RPClickMultiplier.Value = 2;
        // Half an hour comes to 14 × 1800 × 0.25 = 6300 RP.
        Assert.Equal(Math.Floor(14 * 3600 * 0.5 * 0.25), TimeManager.RPTimeReward(0.5));
    }

    [Fact]
    public void Giving_the_offline_reward_adds_hp_then_cure_then_rp()
    {
        // The research income comes from the economy's rules.
        _sandbox.UseEconomy();
        GameInfo.GeneratorRpSum.Value = 10;
        GameInfo.RPClickMultiplier.Value = 1;
        GameInfo.CurePerSecond.Value = 1;
        GameInfo.CureMultiplier.Value = 1;
        // RP and HPEarned start above zero, so the totals below tell adding from overwriting.
        GameInfo.RP.Value = 5;
        GameInfo.stats.HPEarned = 1;
        // The listeners write down each change as it happens. The exact list also proves that each
        // value changes only once.
        var order = new List<string>();
        GameInfo.HP.AddListener(_ => order.Add("HP"));
        GameInfo.CureAmount.AddListener(_ => order.Add("cure"));
        GameInfo.RP.AddListener(_ => order.Add("RP"));

        TimeManager.GiveTimeReward(2);

        Assert.Equal(["HP", "cure", "RP"], order);
        Assert.Equal(10, GameInfo.HP.Value);
        Assert.Equal(11, GameInfo.stats.HPEarned);
        Assert.Equal(7200, GameInfo.CureAmount.Value);
        Assert.Equal(5 + 18000, GameInfo.RP.Value);
    }

    [Fact]
    public void Before_the_multipliers_are_set_the_offline_income_is_nothing_rather_than_not_a_number()
    {
        // The research income comes from the economy's rules.
        _sandbox.UseEconomy();
        GameInfo.GeneratorRpSum.Value = 10;
        GameInfo.CurePerSecond.Value = 10;
        // The offline income takes the multiplier out by division, so a zero would give infinity
        // or not-a-number unless it is handled first.
        GameInfo.RPClickMultiplier.Value = 0;
        GameInfo.CureMultiplier.Value = 0;

        Assert.Equal(0, TimeManager.RPTimeReward(1));
        Assert.Equal(0, TimeManager.CureTimeReward(1));
    }

    [Fact]
    public void The_offline_bounds_are_the_float_tenth_and_four_hours()
    {
        // The nearest float to 0.1, widened to double, is slightly above 0.1. The comparison is
        // exact, so a bound written as the double 0.1 would fail.
        Assert.Equal(0.10000000149011612, TimeManager.MinHoursOffline);
        Assert.Equal(4.0, TimeManager.MaxHoursOffline);
    }

    /// <summary>
    /// Port 0 makes the system choose an unused port. Stopping the probe releases it, so the caller
    /// can listen there or use it as a closed port.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
