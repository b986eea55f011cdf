using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Adds the world to the clinic's scene: the screen transition, the city on screen, the sun with its turning rays,
/// the clouds, the flying objects, the camera's colour cycle, the level's progress and the puzzle and level
/// dialogs. Called once the scene driver has loaded the state, so the city manager puts the saved city on screen
/// as it wakes.
/// </summary>
internal static class WorldSceneBuilder
{
    /// <summary>The transition's canvas draws over every panel.</summary>
    public const int TransitionCanvasOrder = 10000;

    public static readonly Vector2 SunPosition = new(1.75f, 2.35f);

    /// <summary>Ten clouds share a narrow band of sky; painted at full size they would bury it.</summary>
    public const float CloudScale = 0.7f;

    public static void Build()
    {
        AddTransition();
        var cities = new SceneObject("CityManager", active: false);
        cities.AddComponent<CityManager>();
        cities.SetActive(true);

        SpriteRenderer rays = AddSun();
        AddClouds();
        AddFlyingObjects();
        if (Camera.Main?.SceneObject.AddComponent<ColorCycle>() is { } cycle)
        {
            cycle.tint = rays;
        }

        WorldDialogsBuilder.Build();
    }

    /// <summary>The transition alone, for scenes that change through it without the rest of the world.</summary>
    public static CityTransitionController AddTransition()
    {
        var root = new SceneObject("CityTransition", active: false);
        root.AddComponent<Canvas>().SortingOrder = TransitionCanvasOrder;
        CityTransitionController transition = root.AddComponent<CityTransitionController>();
        var mask = new SceneObject("Mask", root);
        transition.mask = mask;
        transition.SetMaskScale(transition.maxScale);
        var coverObject = new SceneObject("Cover", root);
        coverObject.AddComponent<RectTransform>().StretchToParent();
        TransitionCover cover = coverObject.AddComponent<TransitionCover>();
        cover.transition = transition;
        root.SetActive(true);
        return transition;
    }

    private static SpriteRenderer AddSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Position = SunPosition;
        var rays = new SceneObject("Rays", sun);
        SpriteRenderer raysRenderer = rays.AddComponent<SpriteRenderer>();
        raysRenderer.Sprite = SkyArt.Rays;
        raysRenderer.SortingLayer = SortingLayers.Background;
        raysRenderer.SortingOrder = WorldLayers.Rays;
        raysRenderer.Color = Color.White.WithAlpha(0.7f);
        RayRotation.AddSunTurn(rays);

        var disc = new SceneObject("Disc", sun);
        SpriteRenderer discRenderer = disc.AddComponent<SpriteRenderer>();
        discRenderer.Sprite = SkyArt.Sun;
        discRenderer.SortingLayer = SortingLayers.Background;
        discRenderer.SortingOrder = WorldLayers.Rays;
        return raysRenderer;
    }

    private static void AddClouds()
    {
        var parent = new SceneObject("Clouds");
        var managerObject = new SceneObject("CloudsManager", active: false);
        CloudsManager manager = managerObject.AddComponent<CloudsManager>();
        manager.cloudSprites = SkyArt.Clouds;
        manager.cloudParent = parent.Transform;
        manager.cloudTemplate = new Template("Cloud", cloud =>
        {
            cloud.Transform.LocalScale = new Vector2(CloudScale, CloudScale);
            SpriteRenderer renderer = cloud.AddComponent<SpriteRenderer>();
            renderer.SortingLayer = SortingLayers.Background;
            renderer.SortingOrder = WorldLayers.Clouds;
            cloud.AddComponent<Cloud>();
        });
        managerObject.SetActive(true);
    }

    private static void AddFlyingObjects()
    {
        var spawnerObject = new SceneObject("FlyingObjectSpawner", active: false);
        FlyingObjectSpawner spawner = spawnerObject.AddComponent<FlyingObjectSpawner>();
        spawner.flyingObjectTemplate = new Template("FlyingObject", flyer =>
        {
            Sprite[] kinds = SkyArt.FlyingObjects;
            Sprite sprite = kinds[GameRandom.Range(0, kinds.Length)];
            SpriteRenderer renderer = flyer.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = SortingLayers.Background;
            renderer.SortingOrder = WorldLayers.FlyingObjects;
            BoxCollider2D box = flyer.AddComponent<BoxCollider2D>();
            box.Size = sprite.WorldSize;
            box.IsTrigger = true;
            flyer.AddComponent<FlyingObject>().speed = 0.6f;
        });
        spawnerObject.SetActive(true);
    }
}
