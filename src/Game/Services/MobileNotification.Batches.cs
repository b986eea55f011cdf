using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Services;

// The batches, the renewal and the two quit steps.
public sealed partial class MobileNotification
{
    /// <summary>Daily reminders at 09:00 on today and the days after, one a day.</summary>
    public void SetDailyReminder() => ScheduleBatch(NotificationType.DailyCount, k => Today().AddDays(k).AddHours(9), k => k);

    /// <summary>Daily-task reminders at 00:00 every other day from tomorrow.</summary>
    public void SetDailyTask() => ScheduleBatch(NotificationType.DailyTask, k => Today().AddDays(2 * k + 1), k => 2 * k + 1);

    /// <summary>Collection reminders at 15:00 every other day from today.</summary>
    public void SetCollection() => ScheduleBatch(NotificationType.Collection, k => Today().AddDays(2 * k).AddHours(15), k => 2 * k);

    /// <summary>Progress reminders, all at 18:00 today. Nothing in the game asks for them.</summary>
    public void SetProgres() => ScheduleBatch(NotificationType.Progres, _ => Today().AddHours(18), k => k);

    /// <summary>Schedules <paramref name="n"/> for <paramref name="date"/> on the reminders' channel and keeps its id
    /// under the batch's key for <paramref name="count"/> (in the preferences; the caller saves them).</summary>
    public void SetNotification(Notification n, DateTime date, int count)
    {
        if (center == null)
        {
            return;
        }

        center.RegisterChannel(Channel);
        string text = n.Content.Replace(NameToken, Prefs.GetString(PrefKeys.Name), StringComparison.Ordinal);
        int id = center.SendNotification(new ScheduledNotification(n.Title, text, n.SmallIcon, n.LargeIcon, date), ChannelId);
        Prefs.SetInt(Key(n.Type, count), id);
    }

    /// <summary>Cancels the reminders kept under the first (number of entries) keys of a batch.</summary>
    public void ResetNotification(NotificationType type)
    {
        if (center == null)
        {
            return;
        }

        int entries = Count(type);
        for (int k = 0; k < entries; k++)
        {
            int id = Prefs.GetInt(Key(type, k));
            if (id != 0)
            {
                center.CancelScheduledNotification(id);
            }
        }
    }

    /// <summary>The preference key of a batch's reminder: "Notification_" + type name + "_" + count.</summary>
    public static string Key(NotificationType type, int count) => PrefKeys.Notification(type.ToString(), count);

    /// <summary>The count a batch stores for its last (latest) reminder, or -1 for a batch with no entries.</summary>
    public int LastCount(NotificationType type)
    {
        int last = Count(type) - 1;
        return last < 0 ? -1 : type switch
        {
            NotificationType.DailyTask => 2 * last + 1,
            NotificationType.Collection => 2 * last,
            _ => last,
        };
    }

    /// <summary>The seven-days step on quitting: at most one reminder per quit, an hour later, at least 20 hours after
    /// the one before, seven in all.</summary>
    public void Set7Days()
    {
        DateTime now = Now();
        DateTime last;
        int index;
        if (Prefs.HasKey(PrefKeys.SevenDaysGD))
        {
            index = Prefs.GetInt(PrefKeys.SevenDaysGDInt) + 1;
            if (index > SevenDaysCount - 1)
            {
                return;
            }

            if (!TryReadDate(PrefKeys.SevenDaysGD, out last))
            {
                last = now.AddDays(-1);
            }
        }
        else
        {
            last = now.AddDays(-1);
            WriteDate(PrefKeys.SevenDaysGD, last);
            index = 0;
        }

        List<Notification> entries = Entries(NotificationType._7days);
        if (now - last < SevenDaysGap || index < 0 || index >= entries.Count)
        {
            return;
        }

        DateTime fire = now.AddHours(1);
        SetNotification(entries[index], fire, index);
        WriteDate(PrefKeys.SevenDaysGD, fire);
        Prefs.SetInt(PrefKeys.SevenDaysGDInt, index);
        _ = Prefs.SaveInBackground();
    }

    /// <summary>The return step on quitting: after three days or more since the last quit that did not schedule them,
    /// the return reminders at noon over the coming days; otherwise that quit's time is kept.</summary>
    public void SetCallback()
    {
        DateTime now = Now();
        if (!TryReadDate(PrefKeys.CallbackNotification, out DateTime last))
        {
            last = now;
        }

        if (now - last >= ReturnAbsence)
        {
            ScheduleBatch(NotificationType.Return, k => now.AddDays(k).AddHours(12), k => k, () =>
            {
                ResetNotification(NotificationType.Progres);
                Prefs.SetInt(PrefKeys.ForProgres, 1);
            });
            return;
        }

        WriteDate(PrefKeys.CallbackNotification, now);
        _ = Prefs.SaveInBackground();
    }

    // A batch is renewed once its last reminder has been delivered.
    private void RenewDelivered()
    {
        if (Delivered(NotificationType.DailyCount))
        {
            SetDailyReminder();
        }

        if (Delivered(NotificationType.DailyTask))
        {
            SetDailyTask();
        }

        if (Delivered(NotificationType.Collection))
        {
            SetCollection();
        }
    }

    private bool Delivered(NotificationType type)
    {
        int last = LastCount(type);
        int id = last < 0 ? 0 : Prefs.GetInt(Key(type, last));
        return id != 0 && center!.CheckScheduledNotificationStatus(id) == NotificationStatus.Delivered;
    }

    // The entries of a type in random order, each with the batch's next step; the preferences are saved once after.
    private void ScheduleBatch(NotificationType type, Func<int, DateTime> fireTime, Func<int, int> count, Action? afterEach = null)
    {
        List<Notification> remaining = Entries(type);
        for (int k = 0; remaining.Count > 0; k++)
        {
            int pick = GameRandom.Range(0, remaining.Count);
            SetNotification(remaining[pick], fireTime(k), count(k));
            remaining.RemoveAt(pick);
            afterEach?.Invoke();
        }

        _ = Prefs.SaveInBackground();
    }

    private List<Notification> Entries(NotificationType type) => Notifications.FindAll(n => n.Type == type);

    private int Count(NotificationType type) => Notifications.Count(n => n.Type == type);

    private DateTime Today() => Now().Date;

    private static void WriteDate(string key, DateTime date) =>
        Prefs.SetString(key, date.ToString(TimeManager.TimeStampFormat, CultureInfo.InvariantCulture));

    private static bool TryReadDate(string key, out DateTime date)
    {
        date = default;
        if (!Prefs.HasKey(key))
        {
            return false;
        }

        if (DateTime.TryParseExact(Prefs.GetString(key), TimeManager.TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None,
                out date))
        {
            return true;
        }

        Log.Warning("Reminders: the date under " + key + " cannot be read; taken as never set");
        return false;
    }
}
