using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>
/// A fresh data folder and preference store for one test, the game state set to a new game with no subsystem
/// hooked in, and a clean log. Disposing puts the data folder back and deletes the temporary one.
/// </summary>
internal sealed class GameStateSandbox : IDisposable
{
    private readonly string _previousDataFolder;
    private readonly HttpClient _previousClient;
    private readonly string _previousUrl;

    public GameStateSandbox()
    {
        Root = Path.Combine(Path.GetTempPath(), "fc-state-" + Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "field-clinic");
        Directory.CreateDirectory(DataPath);
        _previousDataFolder = DataFolder.Path;
        _previousClient = TimeManager.Client;
        _previousUrl = TimeManager.url;
        DataFolder.Path = DataPath;
        Prefs.Reset();
        Log.ToConsole = false;
        Log.ClearRecent();
        ClearHooks();
        GameInfo.Destroy();
        GameInfo.Humans = [];
        GameInfo.HumansHealed.Value = 0;
        GameInfo.NextCityIndex = 0;
        GameInfo.AutoClickCount = 0;
        GameInfo.CurePerSecond.Value = 0;
        GameInfo.GeneratorSum.Value = 0;
        GameInfo.GeneratorRpSum.Value = 0;
        GameInfo.CureMultiplier.Value = 0;
        GameInfo.RPClickMultiplier.Value = 0;
        GameInfo.QuarantinePointsMulitplier.Value = 0;
        GameInfo.SetGameInfoData(GameInfo.Default);
    }

    /// <summary>The folder that holds the data folder (where the old save lay).</summary>
    public string Root { get; }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, GameInfo.FileName);

    /// <summary>Plugs the economy back in, as the game has it (the sandbox starts with every hook unset): the
    /// phase rules, the definition counts, the collections' part of the save; multipliers at 1 and a new game sized
    /// by the content.</summary>
    public void UseEconomy()
    {
        EconomyHooks.Install();
        Multipliers.Reset();
        GameInfo.SetGameInfoData(GameInfo.Default);
    }

    public string[] ErrorLines() => Array.FindAll(Log.RecentLines(), line => line.StartsWith("[error]", StringComparison.Ordinal));

    public void Dispose()
    {
        // A time stamp still on its way would write into whatever data folder is current when it lands.
        try
        {
            GameInfo.PendingTimeStamp.Wait(TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // The test that started it reports its own failures.
        }

        GameInfo.Destroy();
        ClearHooks();
        TimeManager.Client = _previousClient;
        TimeManager.url = _previousUrl;
        Prefs.Reset();
        FieldClinic.Game.Foundation.Util.Notation = FieldClinic.Game.Foundation.NumberNotation.Suffixes;
        DataFolder.Path = _previousDataFolder;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private static void ClearHooks()
    {
        GameInfoHooks.RequiredHumansHealed = null;
        GameInfoHooks.NextLevel = null;
        GameInfoHooks.GeneratorKindCount = null;
        GameInfoHooks.PowerUpKindCount = null;
        GameInfoHooks.AchievementCount = null;
        GameInfoHooks.FirstPuzzleSize = null;
        GameInfoHooks.HumansInScene = null;
        GameInfoHooks.ResetClinic = null;
        GameInfoHooks.SerializeCollections = null;
        GameInfoHooks.RestoreCollections = null;
        GameInfoHooks.CollectionCounts = null;

        // The economy's own seams and this run's collection counts.
        CureManager.Population = null;
        ProgressionManager.ClearClinic = null;
        ProgressionManager.ShowPuzzle = null;
        ProgressionManager.SpawnHuman = null;
        ProgressionManager.HideScreen = null;
        ProgressionManager.LoadCity = null;
        ProgressionManager.filled = false;
        AutoClicker.SetQuarantineRate = null;
        CollectionManager.onItemCollected = null;
        Multipliers.IDPSpeed = 1f;
        Multipliers.RPPerSecond = 0f;
        for (int c = 0; c < CollectionManager.collections.Length; c++)
        {
            CollectionItem[] items = CollectionManager.collections[c].CollectionItems;
            for (int i = 0; i < items.Length; i++)
            {
                items[i].CollectedCount = 0;
            }
        }
    }
}
