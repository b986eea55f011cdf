using FieldClinic.Engine.Backends.Headless;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.Economy;

/// <summary>A headless game scene holding only the scene driver (and the rating it adds), optionally with the
/// hold-back banner: enough for the economy's per-frame work, the power-ups and the phase rules.</summary>
internal sealed class EconomyScene : IDisposable
{
    public const string BannerName = "Notification";

    private EconomyScene(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; private set; }

    public GameManager Driver => GameManager.instance ?? throw new InvalidOperationException("no driver");

    /// <summary>Starts the scene; <paramref name="overScene"/> lays stand-ins over the driver's wiring before it
    /// wakes, so they take part from its first frame.</summary>
    public static EconomyScene Start(bool withBanner = false, Func<IGameScene, IGameScene>? overScene = null)
    {
        var host = new GameHost(new HeadlessBackend());
        host.Scenes.Register(2, "MainGame", _ =>
        {
            var driverObject = new SceneObject("GameManager", active: false);
            GameManager driver = driverObject.AddComponent<GameManager>();
            driver.OfferedScene = overScene?.Invoke(driver.Wiring);
            driverObject.SetActive(true);
            if (withBanner)
            {
                // The banner waits hidden, with its label as a child.
                var banner = new SceneObject(BannerName, active: false);
                new SceneObject("Text", banner).AddComponent<Text>();
                driver.textNotification = banner;
            }
        });
        host.Start("MainGame");
        return new EconomyScene(host);
    }

    /// <summary>Ends the scene as the game does when it leaves it: the driver is destroyed and saves.</summary>
    public void Dispose()
    {
        Host.Dispose();
    }
}
