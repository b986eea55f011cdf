using System.Numerics;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// One run of the game: its state, the rules that state leans on, and the scene on screen. The composition makes
/// one at start-up and makes it current (<see cref="GameInfo.Use"/>); a test makes a fresh one for itself, so
/// nothing of another test's state is left over.
/// </summary>
public sealed class GameSession
{
    /// <summary>Rules of a game with no definitions: nothing to size, no phase target, no managers.</summary>
    public static readonly IGameRules NoRules = new EmptyRules();

    /// <summary>No scene that offers anything: every call does nothing.</summary>
    public static readonly IGameScene NoScene = new EmptyScene();

    private IGameScene _scene = NoScene;

    public GameSession(IGameRules? rules = null)
    {
        // The lifetime counters write into whichever session is current; they are on the event hub from the
        // first session made.
        LifetimeCounters.Install();
        Rules = rules ?? NoRules;
    }

    public GameState State { get; } = new();

    /// <summary>The rules the state leans on; <see cref="NoRules"/> when the session has none.</summary>
    public IGameRules Rules { get; set; }

    /// <summary>The scene on screen; <see cref="NoScene"/> while none offers itself.</summary>
    public IGameScene Scene
    {
        get => _scene;
        set => _scene = value ?? NoScene;
    }

    /// <summary>Takes <paramref name="scene"/> off the session when it is the current one (a later scene may have
    /// offered itself already).</summary>
    public void Leave(IGameScene scene)
    {
        if (ReferenceEquals(_scene, scene))
        {
            _scene = NoScene;
        }
    }

    private sealed class EmptyRules : IGameRules
    {
        public int GeneratorKindCount => 0;

        public int PowerUpKindCount => 0;

        public int AchievementCount => 0;

        public int FirstPuzzleSize => 0;

        public double IncomePerSecond => 0;

        // No table of humans per phase: no target, so no cure passes a level.
        public int RequiredHumansHealed() => int.MaxValue;

        public void NextLevel()
        {
        }

        public void NextPhase()
        {
        }

        public void StartManagers()
        {
        }

        public void StopManagers()
        {
        }

        public void NewGameStarted()
        {
        }

        // No collections: the record says it holds none.
        public void SerializeCollections(SaveMembers members, int saveVersion) => members.AddValue(GameInfoDTO.CollectionsCountMember, 0);

        public void RestoreCollections(int[][]? counts)
        {
        }

        public int[][]? CollectionCounts() => null;
    }

    private sealed class EmptyScene : IGameScene
    {
        public IHumanPopulation? Population => null;

        public bool CureGrowing
        {
            get => false;
            set { }
        }

        public HumanDTO[] HumansInScene() => [];

        public void ReloadSave()
        {
        }

        public void StopPowerUps()
        {
        }

        public void ResetClinic()
        {
        }

        public void ClearClinic()
        {
        }

        public void ShowPuzzle()
        {
        }

        public void OfferNextCity()
        {
        }

        public void TutorialNextText()
        {
        }

        public void RefillYard()
        {
        }

        public void SpawnHuman()
        {
        }

        public void SpawnHumanLater(float delay)
        {
        }

        public bool HideScreen(Action onHidden) => false;

        public bool LoadCity(int index) => false;

        public void ShowHoldBack(string text)
        {
        }

        public bool SetQuarantineRate(float rate) => false;

        public void ShowFloatingText(string text, FloatingTextIcon icon, Vector2 position)
        {
        }
    }
}
