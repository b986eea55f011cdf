using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.State;

/// <summary>
/// Every key the game keeps in the preference store. Flags stored as text use the words "True" and "False".
/// </summary>
public static class PrefKeys
{
    /// <summary>Text flag, absent = false: power-saving mode, 30 frames per second instead of 60.</summary>
    public const string PowerSave = "powerSave";

    /// <summary>The guided first play runs while the stored "Tutorial" value is at most this.</summary>
    public const int LastTutorialValue = 14;

    /// <summary>Frames a second with power saving off.</summary>
    public const int NormalFrameRate = 60;

    /// <summary>Frames a second with power saving on.</summary>
    public const int PowerSaveFrameRate = 30;

    /// <summary>Frames a second with power saving on (<paramref name="powerSave"/>) or off.</summary>
    public static int FrameRate(bool powerSave) => powerSave ? PowerSaveFrameRate : NormalFrameRate;

    /// <summary>Frames a second as the saved power-save setting has it.</summary>
    public static int SavedFrameRate => FrameRate(GetFlag(PowerSave, absent: false));

    /// <summary>Integer, absent = 10: frames per second while the window is unfocused (1 to 60).</summary>
    public const string UnfocusedFrameRate = "unfocusedFps";

    /// <summary>Integer, absent = 2: frames per second while the window is minimised (1 to 60).</summary>
    public const string MinimisedFrameRate = "minimisedFps";

    /// <summary>Text flag, absent = true: the game saves itself every 30 seconds.</summary>
    public const string AutoSave = "autosave";

    /// <summary>Integer, absent = 1: copies the staff panel's hire button takes (1, 10, 100, or 0 for the most the RP
    /// pay for).</summary>
    public const string HireAmount = "hireAmount";

    /// <summary>Integer, absent = 0: how amounts are written (<see cref="Foundation.NumberNotation"/>: 0 suffixes,
    /// 1 scientific, 2 engineering, 3 letters past the suffixes); any other value reads as 0.</summary>
    public const string Notation = "notation";

    /// <summary>Text flag, absent = false: reduce motion (the rays stand still, floating texts fade where they
    /// appear, refused buttons do not shake).</summary>
    public const string ReduceMotion = "reduceMotion";

    /// <summary>Whether the player asked for less motion on screen.</summary>
    public static bool ReducedMotion => GetFlag(ReduceMotion, absent: false);

    /// <summary>Text flag, absent = true: sound on.</summary>
    public const string VolumeOn = "volumeOn";

    /// <summary>Integer: 1 asks the next start of the game scene to wipe everything and start afresh.</summary>
    public const string NewGame = "NewGame";

    /// <summary>Integer: 1 once a game was ever started.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>Text: the player's name.</summary>
    public const string Name = "NAME";

    /// <summary>Read as an integer (at most 14: the in-game tutorial runs); the tutorial scene writes "Finished".</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>Integer 0 to 15: step of the in-game tutorial; 15 means finished or skipped.</summary>
    public const string TutorialNew = "TutorialNew";

    /// <summary>Integer: the tutorial's hand-shake (1 satisfied, 0 waiting, -1 next level held back).</summary>
    public const string TutorialClicked = "tClicked";

    /// <summary>Integer: 1 while a full cure bar waits.</summary>
    public const string CureFull = "CureFull";

    /// <summary>Integer: 1 once the last phase of a city ran; a full bar then restarts by itself.</summary>
    public const string HasAllPuzzles = "HasAllPuzzles";

    /// <summary>Integer: 1 while the double-tap power-up runs.</summary>
    public const string DoubleClick = "DoubleClick";

    /// <summary>Text date-time: the last time stamp, for the offline reward and the daily reset.</summary>
    public const string LastTimeClosed = "lastTimeClosed";

    /// <summary>Text ("jeste") once the day's main reward was collected.</summary>
    public const string DailyRewardCollected = "DailyRewardCollected";

    /// <summary>Integer: single daily-task rewards collected today.</summary>
    public const string DailyTasksRewardsCollected = "DailyTasksRewardsCollected";

    /// <summary>Text, yyyy-MM-dd: the latest local day the daily tasks started, so a clock set back and forward again
    /// cannot start one day twice.</summary>
    public const string DailyTasksDay = "DailyTasksDay";

    /// <summary>Integer: 1 once the first reminders were scheduled.</summary>
    public const string FirstTimeNotification = "FirstTimeNotification";

    /// <summary>Integer written by the reminders; nothing reads it.</summary>
    public const string ForProgres = "ForProgres";

    /// <summary>Text date-time: reference time of the come-back reminders.</summary>
    public const string CallbackNotification = "CallbackNotification";

    /// <summary>Text date-time: fire time of the last seven-day reminder.</summary>
    public const string SevenDaysGD = "7DaysGD";

    /// <summary>Integer 0 to 6: the last seven-day reminder scheduled.</summary>
    public const string SevenDaysGDInt = "7daysGDInt";

    /// <summary>Sponsor breaks (the rewarded videos and the mini games' banner) on, "True" or "False"; on when absent.</summary>
    public const string SponsorBreaks = "sponsorBreaks";

    /// <summary>Reminders on, "True" or "False"; on when absent. Off withdraws the schedule.</summary>
    public const string Reminders = "reminders";

    /// <summary>The local analytics log on, "True" or "False"; on when absent.</summary>
    public const string Analytics = "analytics";

    /// <summary>Integer: humans cured in the current phase (<see cref="GameInfo.HumansHealed"/>), as it stood at the
    /// last save, so a restart picks the phase up where it was. Kept here rather than in the save file, whose
    /// members other readers know.</summary>
    public const string HumansHealed = "HumansHealed";

    /// <summary>The player's settings of this machine that came with the desktop game — the window's place, the
    /// background frame rates, autosave, the number notation, reduced motion, the hire amount and the three
    /// service switches. A new game or a reset wipes the game's preferences but keeps these: a player who turned
    /// the statistics log or the reminders off does not find them on again after starting over.</summary>
    public static readonly IReadOnlyList<string> PlayerSettings =
    [
        .. WindowPlacementKeys.All,
        UnfocusedFrameRate, MinimisedFrameRate, AutoSave, Notation, ReduceMotion, HireAmount,
        SponsorBreaks, Reminders, Analytics,
    ];

    /// <summary>Deletes every preference of the game, keeping <see cref="PlayerSettings"/>.</summary>
    public static void DeleteGamePreferences() => Prefs.DeleteAllExcept(PlayerSettings);

    /// <summary>Integer: the id of a scheduled notification of a type and slot.</summary>
    public static string Notification(string type, int number) => "Notification_" + type + "_" + number;

    /// <summary>Reads a text flag: "True" or "False" (any case); absent or unreadable gives <paramref name="absent"/>.</summary>
    public static bool GetFlag(string key, bool absent)
    {
        if (!Prefs.HasKey(key))
        {
            return absent;
        }

        return bool.TryParse(Prefs.GetString(key), out bool value) ? value : absent;
    }

    /// <summary>Reads a frame rate: absent, or not a whole number, gives <paramref name="absent"/>; a number outside 1
    /// to <paramref name="max"/> is clamped into it.</summary>
    public static int GetFrameRate(string key, int absent, int max)
    {
        int value = Prefs.GetInt(key, int.MinValue);
        return value == int.MinValue ? absent : Math.Clamp(value, 1, max);
    }

    /// <summary>The stored notation; absent or out of range gives the game's suffixes.</summary>
    public static Foundation.NumberNotation GetNotation()
    {
        int value = Prefs.GetInt(Notation, 0);
        return Enum.IsDefined((Foundation.NumberNotation)value) ? (Foundation.NumberNotation)value : Foundation.NumberNotation.Suffixes;
    }

    /// <summary>Writes a text flag as "True" or "False".</summary>
    public static void SetFlag(string key, bool value) => Prefs.SetString(key, value ? "True" : "False");
}
