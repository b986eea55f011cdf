using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

/// <summary>A headless game scene with the scene driver and the whole world (transition, city, scenery, puzzle
/// display and dialogs), as the game assembles it, without the clinic and the HUD.</summary>
internal sealed class WorldScene : IDisposable
{
    private WorldScene(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    public static WorldScene Start(Action? beforeWorld = null)
    {
        var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(2, "MainGame", _ =>
        {
            new SceneObject("Main Camera").AddComponent<FieldClinic.Engine.Rendering.Camera>();
            new SceneObject("GameManager").AddComponent<GameManager>();
            beforeWorld?.Invoke();
            WorldSceneBuilder.Build();
        });
        host.Start("MainGame");
        return new WorldScene(host);
    }

    public PuzzleManager Puzzle => PuzzleManager.instance ?? throw new InvalidOperationException("no puzzle display");

    public CityTransitionController Transition => CityTransitionController.instance ?? throw new InvalidOperationException("no transition");

    public PuzzleDialog PuzzleDialog => Puzzle.puzzleDialog!;

    public LevelPassedDialog LevelDialog => Puzzle.levelPassedDialog!;

    /// <summary>Steps whole seconds of frames (60 a second).</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        CityDataManager.Use(null);
    }
}
