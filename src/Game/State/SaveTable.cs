using FieldClinic.Game.Foundation;
using static FieldClinic.Game.State.SaveDomain;

namespace FieldClinic.Game.State;

/// <summary>
/// Every value of the save, declared once, in the order the file has always held them: its member name, its type
/// (the kind of entry), the values it may hold, how the record reads and writes it, how it is copied from and into
/// the game state, and (where it is not 0) the first save version whose files hold it. The file's writer, its reader
/// by name, the copies between the record and the state and the domain checks all run down this one table, so a new
/// saved value is a field of <see cref="GameInfoDTO"/> and one line here.
/// <para>
/// The state takes the values in table order, except the collections, which go first: they rebuild the multipliers
/// that the rest of the state is read against.
/// </para>
/// </summary>
internal static class SaveTable
{
    public static readonly SavedValue[] Values =
    [
        // The written version is always the current one; a record made from the state keeps 0.
        Int("SaveVersion", Any, _ => GameInfo.CurrentSaveVersion, (ref r, v) => r.SaveVersion = v, null, null),
        Double("RP", Amount, r => r.RP, (ref r, v) => r.RP = v, static s => s.RP),
        Double("HP", Amount, r => r.HP, (ref r, v) => r.HP = v, static s => s.HP),
        Double("CureAmount", Amount, r => r.CureAmount, (ref r, v) => r.CureAmount = v, static s => s.CureAmount),
        Double("RequiredCure", Positive, r => r.RequiredCure, (ref r, v) => r.RequiredCure = v, static s => s.RequiredCure),
        Int("CureStage", Count, r => r.CureStage, (ref r, v) => r.CureStage = v, static s => s.CureStage),
        SavedGroups.Tent,
        SavedGroups.Generators,
        SavedGroups.PowerUps,
        Int("MaxHumanCount", HumansAllowed, r => r.MaxHumanCount, (ref r, v) => r.MaxHumanCount = v, static s => s.MaxHumanCount),
        SavedGroups.Humans,
        SavedGroups.Achievements,
        Int("QuarantineClickedCount", Count, r => r.QuarantineClickedCount, (ref r, v) => r.QuarantineClickedCount = v, static s => s.QuarantineClickedCount),
        Int("HumanCuredCount", Count, r => r.HumanCuredCount, (ref r, v) => r.HumanCuredCount = v, static s => s.HumanCuredCount),
        Int("GamesPlayedCount", Count, r => r.GamesPlayedCount, (ref r, v) => r.GamesPlayedCount = v, static s => s.GamesPlayedCount),
        Int("MiniGamesPlayedCount", Count, r => r.MiniGamesPlayedCount, (ref r, v) => r.MiniGamesPlayedCount = v, static s => s.MiniGamesPlayedCount),
        Int("PowerUpsUsedCount", Count, r => r.PowerUpsUsedCount, (ref r, v) => r.PowerUpsUsedCount = v, static s => s.PowerUpsUsedCount),
        Int("GenCount", Count, r => r.GenCount, (ref r, v) => r.GenCount = v, static s => s.GenCount),
        Int("MiniGame1_MaxDistance", Count, r => r.MaxDistance, (ref r, v) => r.MaxDistance = v, static s => s.MaxDistance),
        Int("MiniGame2_BestLevel", AtLeastOne, r => r.BestLevel, (ref r, v) => r.BestLevel = v, static s => s.BestLevel),
        Int("QuarantineTaps", Count, r => r.stats.QuarantineTaps, (ref r, v) => r.stats.QuarantineTaps = v, () => GameInfo.stats.QuarantineTaps, v => GameInfo.stats.QuarantineTaps = v),
        Int("HumansCured", Count, r => r.stats.HumansCured, (ref r, v) => r.stats.HumansCured = v, () => GameInfo.stats.HumansCured, v => GameInfo.stats.HumansCured = v),
        Double("RPEarned", Amount, r => r.stats.RPEarned, (ref r, v) => r.stats.RPEarned = v, () => GameInfo.stats.RPEarned, v => GameInfo.stats.RPEarned = v),
        Double("HPEarned", Amount, r => r.stats.HPEarned, (ref r, v) => r.stats.HPEarned = v, () => GameInfo.stats.HPEarned, v => GameInfo.stats.HPEarned = v),
        Int("PowerUpsUsed", Count, r => r.stats.PowerUpsUsed, (ref r, v) => r.stats.PowerUpsUsed = v, () => GameInfo.stats.PowerUpsUsed, v => GameInfo.stats.PowerUpsUsed = v),
        Int("MiniGamesPlayed", Count, r => r.stats.MiniGamesPlayed, (ref r, v) => r.stats.MiniGamesPlayed = v, () => GameInfo.stats.MiniGamesPlayed, v => GameInfo.stats.MiniGamesPlayed = v),
        Int("LevelsPassed", Count, r => r.stats.LevelsPassed, (ref r, v) => r.stats.LevelsPassed = v, () => GameInfo.stats.LevelsPassed, v => GameInfo.stats.LevelsPassed = v),
        Int("TimesReborned", Count, r => r.stats.TimesReborned, (ref r, v) => r.stats.TimesReborned = v, () => GameInfo.stats.TimesReborned, v => GameInfo.stats.TimesReborned = v),
        Int("QuarantineHealSpeedLevel", UpgradeLevel, r => r.QuarantineHealSpeedLevel, (ref r, v) => r.QuarantineHealSpeedLevel = v, static s => s.QuarantineHealSpeedLevel),
        Int("QuarantineCapacityLevel", UpgradeLevel, r => r.QuarantineCapacityLevel, (ref r, v) => r.QuarantineCapacityLevel = v, static s => s.QuarantineCapacityLevel),
        Int("ResearchSpeedLevel", UpgradeLevel, r => r.ResearchSpeedLevel, (ref r, v) => r.ResearchSpeedLevel = v, static s => s.ResearchSpeedLevel),
        Int("RPPerClickLevel", UpgradeLevel, r => r.RPPerClickLevel, (ref r, v) => r.RPPerClickLevel = v, static s => s.RPPerClickLevel),
        Int("CurrentPhase", AtLeastOne, r => r.CurrentPhase, (ref r, v) => r.CurrentPhase = v, () => GameInfo.CurrentPhase, v => GameInfo.CurrentPhase = v),

        // The member has always been called CurrentPuzzleIndex; it holds the number of cities passed.
        Int("CurrentPuzzleIndex", Count, r => r.CurrentCitiesPassedCount, (ref r, v) => r.CurrentCitiesPassedCount = v, static s => s.CurrentCitiesPassedCount),
        SavedGroups.Puzzle,
        Int("CurrentCityIndex", Count, r => r.CurrentCityIndex, (ref r, v) => r.CurrentCityIndex = v, () => GameInfo.CurrentCityIndex, v => GameInfo.CurrentCityIndex = v),
        Int("IDPTimeLevel", UpgradeLevel, r => r.IDPTimeLevel, (ref r, v) => r.IDPTimeLevel = v, static s => s.IDPTimeLevel),
        Int("IDPRPLevel", UpgradeLevel, r => r.IDPRPLevel, (ref r, v) => r.IDPRPLevel = v, static s => s.IDPRPLevel),
        Int("MaxCityIndex", Count, r => r.MaxCityIndex, (ref r, v) => r.MaxCityIndex = v, () => GameInfo.MaxCityIndex, v => GameInfo.MaxCityIndex = v),
        Double("RebornPoints", Finite, r => r.RebornPoints, (ref r, v) => r.RebornPoints = v, () => GameInfo.RebornPoints, v => GameInfo.RebornPoints = v),

        // Saved, but the state never takes it back: it is recomputed whenever a city is loaded.
        Int("NextCityIndex", Count, r => r.NextCityIndex, (ref r, v) => r.NextCityIndex = v, () => GameInfo.NextCityIndex, null),
        Int("HPPerCuredLevel", UpgradeLevel, r => r.HPPerCuredLevel, (ref r, v) => r.HPPerCuredLevel = v, static s => s.HPPerCuredLevel),
        Int("ResearchesCount", Count, r => r.ResearchesCount, (ref r, v) => r.ResearchesCount = v, static s => s.ResearchesCount),
        Int("CitiesPassedCount", Count, r => r.CitiesPassedCount, (ref r, v) => r.CitiesPassedCount = v, static s => s.CitiesPassedCount),
        Int("PuzzlePiecesCollected", Count, r => r.PuzzlePiecesCollected, (ref r, v) => r.PuzzlePiecesCollected = v, static s => s.PuzzlePiecesCollected),
        SavedGroups.DailyTasks,
        Double("SuccessHeal", Amount, r => r.SuccessHeal, (ref r, v) => r.SuccessHeal = v, () => GameInfo.SuccessHeal, v => GameInfo.SuccessHeal = v),
        Double("SuccessIDP", Amount, r => r.SuccessIDP, (ref r, v) => r.SuccessIDP = v, () => GameInfo.SuccessIDP, v => GameInfo.SuccessIDP = v),
        Double("FailedHeal", Amount, r => r.FailedHeal, (ref r, v) => r.FailedHeal = v, () => GameInfo.FailedHeal, v => GameInfo.FailedHeal = v),
        Double("FailedIDP", Amount, r => r.FailedIDP, (ref r, v) => r.FailedIDP = v, () => GameInfo.FailedIDP, v => GameInfo.FailedIDP = v),
        SavedCollections.Value,
    ];

    /// <summary>Adds every member of <paramref name="record"/> to the file's list, in file order.</summary>
    public static void Write(in GameInfoDTO record, SaveMembers file)
    {
        foreach (SavedValue value in Values)
        {
            value.Write(record, file);
        }
    }

    /// <summary>Reads every value by name; the version first, as it decides which values the file holds.</summary>
    public static void Read(SaveRecord file, ref GameInfoDTO record)
    {
        Values[0].Read(file, ref record);
        for (int i = 1; i < Values.Length; i++)
        {
            SavedValue value = Values[i];
            if (record.SaveVersion >= value.Since)
            {
                value.Read(file, ref record);
            }
            else
            {
                value.Absent(ref record);
            }
        }
    }

    /// <summary>A record of the current state.</summary>
    public static GameInfoDTO Take()
    {
        var record = default(GameInfoDTO);
        foreach (SavedValue value in Values)
        {
            value.Take(ref record);
        }

        return record;
    }

    /// <summary>Writes a record into the state: the collections first, then the rest in table order.</summary>
    public static void Give(in GameInfoDTO record)
    {
        foreach (SavedValue value in Values)
        {
            if (value.GivenFirst)
            {
                value.Give(record);
            }
        }

        foreach (SavedValue value in Values)
        {
            if (!value.GivenFirst)
            {
                value.Give(record);
            }
        }
    }

    /// <summary>Checks every value of a record read from a file against its domain.</summary>
    public static void Check(ref GameInfoDTO record)
    {
        foreach (SavedValue value in Values)
        {
            value.Check(ref record);
        }
    }

    private static SavedInt Int(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set, Func<GameState, ObservableValue<int>> state) =>
        new(name, domain, get, set, state);

    private static SavedInt Int(string name, SaveDomain domain, Func<GameInfoDTO, int> get, RecordSetter<int> set, Func<int>? fromState, Action<int>? toState) =>
        new(name, domain, get, set, fromState, toState);

    private static SavedDouble Double(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set, Func<GameState, ObservableValue<double>> state) =>
        new(name, domain, get, set, state);

    private static SavedDouble Double(string name, SaveDomain domain, Func<GameInfoDTO, double> get, RecordSetter<double> set, Func<double>? fromState, Action<double>? toState) =>
        new(name, domain, get, set, fromState, toState);
}
