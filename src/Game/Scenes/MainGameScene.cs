using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Audio;
using FieldClinic.Game.State;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the clinic's scene: the camera, the sky and the ground, the sound player and the scene driver.
/// The clinic, the HUD and the city add their objects here as they come.
/// </summary>
internal static class MainGameScene
{
    public static readonly Color Sky = new(150, 206, 232);
    public static readonly Color SkyHorizon = new(214, 238, 240);
    public static readonly Color Ground = new(122, 184, 110);

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;

        AddBackdrop();
        AudioManager.Create();

        // The driver is configured before it wakes: its Awake loads the state and reads these fields.
        var driverObject = new SceneObject("GameManager", active: false);
        driverObject.AddComponent<GameManager>();
        driverObject.SetActive(true);
    }

    private static void AddBackdrop()
    {
        // Both strips are painted small and stretched over the screen's width (5.625 world units).
        const float PixelsPerUnit = 8 / 5.625f;
        var sky = new ImageData(8, 256);
        sky.FillRectGradient(0, 0, 8, 256, Sky, SkyHorizon, GradientDirection.Vertical);
        var skyObject = new SceneObject("Sky");
        SpriteRenderer skyRenderer = skyObject.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = new Texture(sky, "sky").ToSprite(PixelsPerUnit);
        skyRenderer.SortingLayer = SortingLayers.Background;
        skyRenderer.SortingOrder = -10;
        skyObject.Transform.LocalScale = new Vector2(1f, 10f / (256f / PixelsPerUnit));

        var ground = new ImageData(8, 8);
        ground.Clear(Ground);
        var groundObject = new SceneObject("Ground");
        groundObject.Transform.Position = new Vector2(0f, -3.5f);
        SpriteRenderer groundRenderer = groundObject.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = new Texture(ground, "ground").ToSprite(PixelsPerUnit);
        groundRenderer.SortingLayer = SortingLayers.Background;
        groundRenderer.SortingOrder = -5;
        groundObject.Transform.LocalScale = new Vector2(1f, 3f / (8f / PixelsPerUnit));
    }
}
