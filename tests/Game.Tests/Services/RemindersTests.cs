/*
 * Tests how reminders are planned, renewed, withdrawn, shown and stored, using a clock that the
 * tests move by hand. Run plays one start of the game: it closes earlier hosts, opens the schedule
 * file with a new notification center and wakes a MobileNotification component on it. The
 * component keeps the id of each planned reminder in Prefs under a key made of type and number,
 * and FireTime follows that key to the record in the center. Tests then call the quit steps
 * directly or shut the host down, and inspect the center, the keys or the file. The later tests
 * use LocalNotificationCenter alone, for damaged files, held writes and the file format.
 */
using System.Globalization;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using Type = FieldClinic.Game.Services.MobileNotification.NotificationType;
using static FieldClinic.Game.Services.MobileNotification;

namespace FieldClinic.Game.Tests.Services;

[Collection(GameStateCollection.Name)]
public sealed class RemindersTests : IDisposable
{
    /// <summary>
    /// Half past two lies after the 09:00 daily slot and before the 15:00 collection slot, so on
    /// the first day one of them is past and the other still to come.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 10, 14, 30, 0);

    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// Every host a test started, newest last; the quit tests reach the running one as _hosts[^1].
    /// </summary>
    private readonly List<GameHost> _hosts = [];
    /// <summary>
    /// Read through lambdas by both the center and the component, so one assignment moves time for
    /// the two together.
    /// </summary>
    private DateTime _now = Start;

    public void Dispose()
    {
        foreach (GameHost host in _hosts)
        {
            host.Dispose();
        }

        _sandbox.Dispose();
    }

    private string FilePath => Path.Combine(_sandbox.DataPath, LocalNotificationCenter.FileName);

    [Fact]
    public void The_first_start_schedules_the_daily_task_and_collection_batches_over_the_coming_days()
    {
        (_, LocalNotificationCenter center) = Run(Texts(daily: 18, tasks: 4, collections: 4));

        for (int k = 0; k < 18; k++)
        {
            // Day 0 gives 10 March 09:00, which is already past at the start; that reminder is
            // recorded all the same.
            Assert.Equal(Start.Date.AddDays(k).AddHours(9), FireTime(center, Type.DailyCount, k));
        }

        // The number in a key is the day offset and not the index of the text: four task texts
        // fall on days 1, 3, 5 and 7, at midnight.
        Assert.Equal([1, 3, 5, 7], Counts(Type.DailyTask));
        Assert.Equal(Start.Date.AddDays(7), FireTime(center, Type.DailyTask, 7));
        // Collections take the even days from the first, at 15:00, so the fourth falls on day 6,
        // 16 March.
        Assert.Equal([0, 2, 4, 6], Counts(Type.Collection));
        Assert.Equal(Start.Date.AddDays(6).AddHours(15), FireTime(center, Type.Collection, 6));
        // 18 daily, 4 task and 4 collection reminders make 26, and no two share an id.
        Assert.Equal(26, center.Notifications.Select(n => n.Id).Distinct().Count());
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstTimeNotification));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ForProgres));
        Assert.Equal([new NotificationChannel("channel", "Quendle Channel", "for generic notification", 3)], center.Channels);
        Assert.All(center.Notifications, n => Assert.Equal(("channel", "icon_1", "icon_0"), (n.Channel, n.SmallIcon, n.LargeIcon)));

        // The schedule is in the data folder, and a second start schedules nothing new.
        center.Flush();
        Assert.True(File.Exists(FilePath));
        Run(Texts(daily: 18, tasks: 4, collections: 4));
        // A third center reads the file afresh, so the count comes from disk and not from the
        // memory of either run.
        Assert.Equal(26, new LocalNotificationCenter(() => _now, FilePath).Notifications.Count);
    }

    [Fact]
    public void The_name_token_becomes_the_players_name_every_time()
    {
        Prefs.SetString(PrefKeys.Name, "Ada");
        // The token appears twice in one text, so replacing just the first would fail.
        var texts = new List<Notification> { new() { Type = Type.DailyCount, Title = "Hi", Content = "-/NAME/-, wake up -/NAME/-!" } };

        (_, LocalNotificationCenter center) = Run(texts);

        Assert.Equal("Ada, wake up Ada!", center.Notifications.Single().Text);
    }

    [Fact]
    public void Seven_days_reminders_come_one_per_quit_twenty_hours_apart_and_seven_in_all()
    {
        (MobileNotification reminders, LocalNotificationCenter center) = Run(Texts(sevenDays: 7));
        // Titles from Texts begin with the type's name, which lets the reminders be counted
        // without their keys.
        int SevenDays() => center.Notifications.Count(n => n.Title.StartsWith(nameof(Type._7days), StringComparison.Ordinal));

        reminders.Set7Days();
        Assert.Equal(1, SevenDays());
        Assert.Equal(_now.AddHours(1), FireTime(center, Type._7days, 0));
        // The double underscore is right: the key prefix ends in one and the type name _7days
        // begins with another.
        Assert.Equal("_7days 0", center.Notifications.Single(n => n.Id == Prefs.GetInt("Notification__7days_0")).Title);

        // Nineteen hours is under the twenty required, so this quit adds nothing.
        _now = _now.AddHours(19);
        reminders.Set7Days();
        Assert.Equal(1, SevenDays());

        // The first of these quits comes 19 + 21 = 40 hours after the reminder was planned. Six of
        // the eight bring the total to seven, and the last two find no number left.
        for (int quit = 0; quit < 8; quit++)
        {
            _now = _now.AddHours(21);
            reminders.Set7Days();
        }

        Assert.Equal(7, SevenDays());
        // Numbers start at 0, so the seventh reminder leaves 6 stored.
        Assert.Equal(6, Prefs.GetInt(PrefKeys.SevenDaysGDInt));
        Assert.Equal("_7days 6", center.Notifications.Single(n => n.Id == Prefs.GetInt("Notification__7days_6")).Title);
    }

    [Fact]
    public void The_return_batch_comes_after_three_days_away_and_the_next_start_withdraws_it()
    {
        (MobileNotification reminders, LocalNotificationCenter center) = Run(Texts(returns: 3));
        string stamp = Start.ToString(TimeManager.TimeStampFormat, CultureInfo.InvariantCulture);

        // The first quit has no earlier stamp to compare with, so it just records the time.
        reminders.SetCallback();
        Assert.Equal(stamp, Prefs.GetString(PrefKeys.CallbackNotification));
        // Seventy hours is short of three days: nothing is planned, and the stamp moves forward to
        // this quit.
        _now = Start.AddHours(70);
        reminders.SetCallback();
        Assert.Empty(center.Notifications);
        Assert.Equal(_now.ToString(TimeManager.TimeStampFormat, CultureInfo.InvariantCulture), Prefs.GetString(PrefKeys.CallbackNotification));

        string kept = Prefs.GetString(PrefKeys.CallbackNotification);
        // Exactly three days after the moved stamp is enough. Reminder k comes k days and 12 hours
        // later, so number 2 comes after 60 hours.
        _now = _now.AddDays(3);
        reminders.SetCallback();
        Assert.Equal(3, center.Notifications.Count);
        Assert.Equal(_now.AddDays(2).AddHours(12), FireTime(center, Type.Return, 2));
        // A quit that plans the batch leaves the stamp alone, which is why the quit inside the
        // next Run finds the same absence again.
        Assert.Equal(kept, Prefs.GetString(PrefKeys.CallbackNotification));

        // That quit finds the absence too and schedules again; the next start withdraws what the keys name.
        (_, center) = Run(Texts(returns: 3));
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(NotificationStatus.Cancelled, center.CheckScheduledNotificationStatus(Prefs.GetInt(Key(Type.Return, k))));
        }
    }

    [Fact]
    public void A_batch_is_renewed_once_its_last_reminder_was_delivered()
    {
        Run(Texts(daily: 18, tasks: 4, collections: 4));
        // Each batch is represented by the id under its last key; a changed id later means the
        // batch was planned anew.
        int daily = Prefs.GetInt(Key(Type.DailyCount, 17));
        int task = Prefs.GetInt(Key(Type.DailyTask, 7));
        int collection = Prefs.GetInt(Key(Type.Collection, 6));

        // A week on: the last daily-task (day 7, 00:00) and collection (day 6, 15:00) reminders are past, the
        // daily reminders run to day 17.
        _now = Start.Date.AddDays(7).AddHours(8);
        (_, LocalNotificationCenter center) = Run(Texts(daily: 18, tasks: 4, collections: 4));

        Assert.Equal(daily, Prefs.GetInt(Key(Type.DailyCount, 17)));
        Assert.NotEqual(task, Prefs.GetInt(Key(Type.DailyTask, 7)));
        Assert.NotEqual(collection, Prefs.GetInt(Key(Type.Collection, 6)));
        // The renewed batch counts its days from the new start, 17 March, and not from the first
        // one.
        Assert.Equal(_now.Date.AddDays(7), FireTime(center, Type.DailyTask, 7));
        Assert.Equal(_now.Date.AddDays(6).AddHours(15), FireTime(center, Type.Collection, 6));

        // This is 27 March 10:00, one hour after the last daily reminder, so now that batch is due
        // for renewal as well.
        _now = Start.Date.AddDays(17).AddHours(10);
        Run(Texts(daily: 18, tasks: 4, collections: 4));
        Assert.NotEqual(daily, Prefs.GetInt(Key(Type.DailyCount, 17)));
    }

    [Fact]
    public void Switched_off_the_schedule_is_withdrawn_and_nothing_comes_on_quitting()
    {
        (MobileNotification reminders, LocalNotificationCenter center) = Run(Texts(daily: 3, sevenDays: 7));

        // Today's 09:00 reminder is past already; the two to come are withdrawn.
        reminders.SetOn(false);
        Assert.Equal(2, center.Notifications.Count(n => n.Cancelled));
        reminders.SetCallback();
        // The texts include seven-days reminders, so a quit that ignored the switch would raise
        // the count above 3.
        _hosts[^1].Shutdown();
        Assert.Equal(3, center.Notifications.Count);
        Assert.Equal(2, center.Notifications.Count(n => n.Cancelled));

        reminders.SetOn(true);
        // Switching on plans three new daily reminders beside the three old records, since
        // cancelled ones stay in the list. Of the six, two are cancelled, leaving the one already
        // past and the three new.
        Assert.Equal(6, center.Notifications.Count);
        Assert.Equal(4, center.Notifications.Count(n => !n.Cancelled));
    }

    [Fact]
    public void Quitting_the_game_runs_the_seven_days_and_return_steps()
    {
        (_, LocalNotificationCenter center) = Run(Texts(sevenDays: 7));

        // Shutting the host down must reach both quit steps by itself; the test calls neither of
        // them.
        _hosts[^1].Shutdown();

        Assert.Equal(_now.AddHours(1), FireTime(center, Type._7days, 0));
        Assert.True(Prefs.HasKey(PrefKeys.CallbackNotification));
    }

    [Fact]
    public void Reminders_due_while_the_game_is_in_the_background_are_shown_once_and_those_due_while_playing_are_not()
    {
        var shown = new List<string>();
        (MobileNotification reminders, LocalNotificationCenter center) = Run(Texts(daily: 3), new RecordingDisplay(shown));
        GameHost host = _hosts[^1];

        _now = Start.Date.AddDays(1).AddHours(10); // the first two reminders are due
        reminders.ShowDue();
        // The window still has focus, so the two due reminders count as dealt with and aren't
        // displayed later either.
        Assert.Empty(shown);

        ((HeadlessBackend)host.Backend).IsFocused = false; // the window loses focus
        // One frame lets the game notice the lost focus before anything is due.
        host.Step(1);
        _now = Start.Date.AddDays(2).AddHours(10);
        reminders.ShowDue();
        // The repeated call must not display the third reminder again.
        reminders.ShowDue();

        Assert.Single(shown);
        // Shown is also set on the first two, which never reached the display: it means dealt
        // with, not displayed.
        Assert.All(center.Notifications, n => Assert.True(n.Shown));
    }

    /// <summary>
    /// Three kinds of damage: text that isn't JSON, valid JSON with a time that can't be parsed,
    /// and two reminders sharing the id 2.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"nextId\": 1, \"channels\": [], \"notifications\": [{\"id\": 1, \"fireTime\": \"tomorrow\"}]}")]
    [InlineData("{\"nextId\": 1, \"channels\": [], \"notifications\": [{\"id\": 2, \"fireTime\": \"2026-01-01T09:00:00\", \"title\": \"a\", \"text\": \"b\", \"channel\": \"c\"}, {\"id\": 2, \"fireTime\": \"2026-01-01T09:00:00\", \"title\": \"a\", \"text\": \"b\", \"channel\": \"c\"}]}")]
    public void A_damaged_schedule_is_set_aside_and_an_empty_one_started(string damaged)
    {
        File.WriteAllText(FilePath, damaged);

        var center = new LocalNotificationCenter(() => _now, FilePath);

        Assert.Empty(center.Notifications);
        // The bad file is kept under a new name, so its content can still be looked at.
        Assert.Single(Directory.GetFiles(_sandbox.DataPath, LocalNotificationCenter.FileName + ".corrupt-*"));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("[error] Reminders:", StringComparison.Ordinal));
    }

    [Fact]
    public void Status_follows_the_fire_time_and_cancelling_and_ids_stay_unique_after_a_reload()
    {
        var center = new LocalNotificationCenter(() => _now, FilePath);
        int past = center.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now.AddMinutes(-1)), "channel");
        int future = center.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now.AddMinutes(1)), "channel");
        // Its time is past too, so the Cancelled status expected below shows that cancelling
        // outranks delivery.
        int cancelled = center.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now.AddMinutes(-1)), "channel");
        center.CancelScheduledNotification(cancelled);

        // No Flush comes first: a new center on the same path must see the latest changes even if
        // a write is still waiting.
        var reloaded = new LocalNotificationCenter(() => _now, FilePath);
        Assert.Equal(NotificationStatus.Delivered, reloaded.CheckScheduledNotificationStatus(past));
        Assert.Equal(NotificationStatus.Scheduled, reloaded.CheckScheduledNotificationStatus(future));
        Assert.Equal(NotificationStatus.Cancelled, reloaded.CheckScheduledNotificationStatus(cancelled));
        // 0 is not among the ids handed out, so it must be reported as unknown and not mistaken
        // for a reminder.
        Assert.Equal(NotificationStatus.Unknown, reloaded.CheckScheduledNotificationStatus(0));
        int next = reloaded.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now), "channel");
        // The next id must continue after the stored ones, or a key in Prefs could point at two
        // reminders.
        Assert.DoesNotContain(next, new[] { past, future, cancelled });
    }

    [Fact]
    public void Changes_held_are_stored_once_when_the_outer_hold_ends()
    {
        var center = new LocalNotificationCenter(() => _now, FilePath);
        int kept;
        using (center.HoldWrites())
        {
            // Holds nest, and only the end of the outermost one stores the changes.
            IDisposable inner = center.HoldWrites();
            kept = center.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now.AddHours(1)), "channel");
            int dropped = center.SendNotification(new ScheduledNotification("a", "b", "s", "l", _now.AddHours(2)), "channel");
            center.CancelScheduledNotification(dropped);
            inner.Dispose();
            // If the second Dispose counted, it would end the outer hold early and the file would
            // already exist at the check below.
            inner.Dispose(); // a scope ended twice ends once
            Assert.False(File.Exists(FilePath));
        }

        var reloaded = new LocalNotificationCenter(() => _now, FilePath);
        // Both records are stored, the cancelled one included, because cancelling marks a record
        // and doesn't remove it.
        Assert.Equal(2, reloaded.Notifications.Count);
        Assert.Equal(NotificationStatus.Scheduled, reloaded.CheckScheduledNotificationStatus(kept));

        // After the hold every change is stored at once again.
        center.CancelScheduledNotification(kept);
        Assert.Equal(NotificationStatus.Cancelled, new LocalNotificationCenter(() => _now, FilePath).CheckScheduledNotificationStatus(kept));
    }

    /// <summary>The file is written on a worker: a burst of changes costs the caller no disk, and what lands is the
    /// newest schedule (a write still waiting is replaced by the next).</summary>
    [Fact]
    public void A_burst_of_changes_lands_on_disk_newest_last()
    {
        var center = new LocalNotificationCenter(() => _now, FilePath);
        var ids = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            ids.Add(center.SendNotification(new ScheduledNotification("t" + i, "x", "s", "l", _now.AddMinutes(i + 1)), "channel"));
        }

        // As the last change of the burst, this mark on the last record tells the newest schedule
        // from any earlier one.
        center.CancelScheduledNotification(ids[^1]);
        center.Flush();

        NotificationFile? read = System.Text.Json.JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), NotificationJson.Default.NotificationFile);
        Assert.Equal(40, read!.Notifications.Count);
        Assert.True(read.Notifications[^1].Cancelled);
        // No temporary file may remain once the write has finished.
        Assert.Empty(Directory.GetFiles(_sandbox.DataPath, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void The_schedule_file_keeps_its_format()
    {
        // As the game wrote it before its serializer was generated: camel-case names, indented.
        var options = new System.Text.Json.JsonSerializerOptions
        {
            PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.CamelCase,
            WriteIndented = true,
        };
        var center = new LocalNotificationCenter(() => _now, FilePath);
        center.RegisterChannel(new NotificationChannel("reminders", "Reminders", "Nudges to come back", 3));
        // Quotes, an accented letter and markup signs are characters that JSON writers may escape
        // differently, so the byte comparison below covers escaping as well.
        int id = center.SendNotification(new ScheduledNotification("Title \"é\"", "Text <b>&</b>", "s", "l", _now.AddHours(1)), "reminders");
        center.CancelScheduledNotification(id);
        center.Flush();

        byte[] written = File.ReadAllBytes(FilePath);
        NotificationFile? read = System.Text.Json.JsonSerializer.Deserialize<NotificationFile>(written, options);
        Assert.NotNull(read);
        // What was read is written again with the reflection-based options; equal bytes mean that
        // names, order, indentation and escaping agree between the two serializers.
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(read, options), written);
        Assert.True(read!.Notifications[0].Cancelled);
        Assert.Equal("Title \"é\"", read.Notifications[0].Title);
        Assert.Equal(new NotificationChannel("reminders", "Reminders", "Nudges to come back", 3), read.Channels[0]);
    }

    [Fact]
    public void The_shipped_texts_fill_every_batch()
    {
        List<Notification> texts = ServicesBuilder.ReminderTexts();

        // Daily reminders use the numbers 0 to 17 and seven-days reminders 0 to 6, so these two
        // counts must match exactly; for the other types it is enough to fill a batch.
        Assert.Equal(18, texts.Count(n => n.Type == Type.DailyCount));
        Assert.True(texts.Count(n => n.Type == Type.DailyTask) >= 4);
        Assert.True(texts.Count(n => n.Type == Type.Collection) >= 4);
        Assert.Equal(7, texts.Count(n => n.Type == Type._7days));
        Assert.True(texts.Count(n => n.Type == Type.Return) >= 3);
        Assert.All(texts, n => Assert.False(string.IsNullOrWhiteSpace(n.Title) || string.IsNullOrWhiteSpace(n.Content)));
    }

    /// <summary>
    /// Plays one start of the game at the current _now and returns the component with its center.
    /// Calling it again acts as quitting and starting once more, with Prefs and the schedule file
    /// carried over.
    /// </summary>
    private (MobileNotification, LocalNotificationCenter) Run(List<Notification> texts, INotificationDisplay? display = null)
    {
        // Old hosts must close before the new center is made, because their quit steps may still
        // change the schedule it reads. Closed hosts stay in the list and are disposed again
        // later, so GameHost.Dispose has to bear repeated calls.
        foreach (GameHost old in _hosts)
        {
            old.Dispose();
        }

        var center = new LocalNotificationCenter(() => _now, FilePath);
        MobileNotification reminders = null!;
        var host = new GameHost(new HeadlessBackend());
        _hosts.Add(host);
        host.Scenes.Register(0, "Reminders", _ =>
        {
            // Inactive until the center, clock and texts are set, because the component plans its
            // reminders when it starts.
            var obj = new SceneObject("Reminders", active: false);
            reminders = obj.AddComponent<MobileNotification>();
            reminders.center = center;
            reminders.display = display;
            reminders.Now = () => _now;
            reminders.Notifications = texts;
            obj.SetActive(true);
        });
        host.Start("Reminders");
        host.Step(1);
        return (reminders, center);
    }

    /// <summary>
    /// Makes the given number of texts per type, numbered from 0 in the title, so that a test can
    /// tell which text a reminder took. Types left at 0 get no texts.
    /// </summary>
    private static List<Notification> Texts(int daily = 0, int tasks = 0, int collections = 0, int sevenDays = 0, int returns = 0)
    {
        var texts = new List<Notification>();
        void Add(Type type, int count)
        {
            for (int i = 0; i < count; i++)
            {
                texts.Add(new Notification { Type = type, Title = type + " " + i, Content = "text " + i });
            }
        }

        Add(Type._7days, sevenDays);
        Add(Type.DailyCount, daily);
        Add(Type.DailyTask, tasks);
        Add(Type.Collection, collections);
        Add(Type.Return, returns);
        return texts;
    }

    /// <summary>
    /// Finds the numbers a type has keys for by cutting the prefix off and parsing the rest. The
    /// result is sorted, since the snapshot's keys come in no promised order.
    /// </summary>
    private static int[] Counts(Type type)
    {
        string prefix = "Notification_" + type + "_";
        return Prefs.Snapshot().Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal))
            .Select(k => int.Parse(k[prefix.Length..], CultureInfo.InvariantCulture)).Order().ToArray();
    }

    /// <summary>
    /// Goes from key to id to record. Single throws when the id is missing or appears twice, so a
    /// broken link fails the test here.
    /// </summary>
    private static DateTime FireTime(LocalNotificationCenter center, Type type, int count)
    {
        int id = Prefs.GetInt(Key(type, count));
        NotificationRecord record = center.Notifications.Single(n => n.Id == id);
        Assert.True(LocalNotificationCenter.TryParseTime(record.FireTime, out DateTime time));
        return time;
    }

    /// <summary>
    /// Stands in for the desktop display: it notes each title in the test's own list and reports
    /// success.
    /// </summary>
    private sealed class RecordingDisplay(List<string> shown) : INotificationDisplay
    {
        public bool Show(string title, string text)
        {
            shown.Add(title);
            return true;
        }
    }
}
