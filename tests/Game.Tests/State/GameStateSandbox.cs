using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>
/// A fresh data folder and preference store for one test, a fresh session (a new-game state with no rules and no
/// scene), and a clean log. Disposing puts the data folder back and deletes the temporary one.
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

        // The session left by an earlier test lets go of its listeners on the event hub first.
        GameInfo.Destroy();
        Session = GameInfo.Use(new GameSession());
        GameInfo.SetGameInfoData(GameInfo.Default);
    }

    /// <summary>This test's session.</summary>
    public GameSession Session { get; }

    /// <summary>The folder that holds the data folder (where the old save lay).</summary>
    public string Root { get; }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, GameInfo.FileName);

    /// <summary>Rules whose members a test replaces one by one, over the session's rules; made the session's on
    /// first use.</summary>
    public StubRules Rules
    {
        get
        {
            if (Session.Rules is not StubRules stub)
            {
                stub = new StubRules(Session.Rules);
                Session.Rules = stub;
            }

            return stub;
        }
    }

    /// <summary>A scene whose parts a test stands in for one by one, over the session's scene; made the session's
    /// on first use (and again after a scene driver has taken the session's scene for its own).</summary>
    public StubScene Scene
    {
        get
        {
            if (Session.Scene is not StubScene stub)
            {
                stub = new StubScene(Session.Scene);
                Session.Scene = stub;
            }

            return stub;
        }
    }

    /// <summary>Plugs the economy in, as the game has it (the sandbox starts without rules): the phase rules, the
    /// definition counts, the collections' part of the save; multipliers at 1 and a new game sized by the
    /// content.</summary>
    public void UseEconomy()
    {
        Session.Rules = new GameRules();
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
}
