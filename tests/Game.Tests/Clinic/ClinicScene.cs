using System.Numerics;
using FieldClinic.Engine.Audio;
using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Clinic;

/// <summary>
/// The clinic's part of the game scene (everything but the world, whose opening reveal would cover the screen for
/// its first seconds), headless, in a sandboxed data folder with the network off and a fixed random seed. A
/// save can be written first (a human at a known place, occupants in the tent, upgrade levels). The economy's
/// phase rules are off unless asked for, so cures never end the level under a test's feet.
/// </summary>
internal sealed class ClinicScene : IDisposable
{
    /// <summary>World units to screen pixels: the camera looks at the origin, 96 pixels a unit.</summary>
    public const float PixelsPerUnit = 96f;

    private readonly GameStateSandbox _sandbox = new();

    private ClinicScene(Func<GameInfoDTO, GameInfoDTO>? save, bool economy, int seed)
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        if (economy)
        {
            _sandbox.UseEconomy();
        }

        Multipliers.Reset();
        if (save != null)
        {
            SaveLoad.Save(GameInfo.FileName, save(GameInfo.Default));
        }

        GameRandom.Seed(seed);
        Host = Launch();
    }

    public GameHost Host { get; private set; }

    public TestPointer Pointer { get; } = new();

    public GameManager Driver => GameManager.instance ?? throw new InvalidOperationException("no scene driver");

    public Quarantine Tent => Driver.quarantine ?? throw new InvalidOperationException("no tent");

    public IDP Capsule => IDP.instance ?? throw new InvalidOperationException("no capsule");

    public HumanManager Crowd => HumanManager.instance ?? throw new InvalidOperationException("no crowd");

    public AudioPlayLog Sounds => Host.Audio.PlayLog;

    /// <summary>A point a carried human hangs over the tent from.</summary>
    public static Vector2 OverTent => StateLeave.TentDoor + new Vector2(0f, 1.1f);

    /// <summary>A point a carried human hangs over the capsule from.</summary>
    public static Vector2 OverCapsule => CapsuleBuilder.Position + StateIDP.SeatOffset + new Vector2(0f, 1.3f);

    /// <summary>A point in the open, high above the yard.</summary>
    public static Vector2 OpenSky => new(0.3f, 3.8f);

    public static ClinicScene Start(Func<GameInfoDTO, GameInfoDTO>? save = null, bool economy = false, int seed = 1234) =>
        new(save, economy, seed);

    /// <summary>A save with these humans in the yard and no more allowed.</summary>
    public static Func<GameInfoDTO, GameInfoDTO> WithHumans(params HumanDTO[] humans) => record =>
    {
        record.Humans = humans;
        record.MaxHumanCount = humans.Length;
        return record;
    };

    public static HumanDTO At(float x, float y, bool infected = false) => new(new Vector3(x, y, 0f), infected);

    public static Vector2 Screen(Vector2 world) => new(270f + world.X * PixelsPerUnit, 480f - world.Y * PixelsPerUnit);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Frames for <paramref name="seconds"/> of game time at 1/60 s a frame.</summary>
    public void StepSeconds(double seconds) => Host.Step((int)Math.Ceiling(seconds * 60.0 - 1e-6));

    /// <summary>Presses on the human's body, carries it so it hangs from <paramref name="pointerWorld"/>, waits for
    /// the spring to bring it there and lets go.</summary>
    public void Carry(Human human, Vector2 pointerWorld, bool release = true)
    {
        Press(human);
        Vector2 from = Pointer.Position(0);
        Vector2 to = Screen(pointerWorld);
        for (int i = 1; i <= 20; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / 20f));
            Step();
        }

        Step(40);
        if (release)
        {
            Pointer.Up();
            Step();
        }
    }

    /// <summary>Puts the pointer down on the middle of the human's body.</summary>
    public void Press(Human human)
    {
        Pointer.Down(Screen(human.Transform.Position + new Vector2(0f, 0.45f)));
        Step();
    }

    /// <summary>Taps once at a world point (down for a frame, then up).</summary>
    public void Tap(Vector2 world)
    {
        Pointer.Down(Screen(world));
        Step();
        Pointer.Up();
        Step();
    }

    public Human OnlyHuman() => Assert.Single(Crowd.GetHumans());

    public int CountPlays(string clip)
    {
        int count = 0;
        for (int i = 0; i < Sounds.Count; i++)
        {
            if (Sounds[i].ClipName == clip)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Closes the game (the scene ends and saves) and starts it again in the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Pointer.Up();
        Host = Launch();
    }

    private GameHost Launch()
    {
        var host = new GameHost(new HeadlessBackend());
        host.Script = Pointer;
        host.Scenes.Register(2, "MainGame", _ => MainGameScene.BuildClinic());
        host.Start("MainGame");
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        _sandbox.Dispose();
    }
}
