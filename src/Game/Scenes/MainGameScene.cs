using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Goals;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// Assembles the clinic's scene: the camera, the sky and the yard, the sound player, the scene driver with the
/// humans' sprite sets, the tap effect, the touch router, the screen walls, the tent, the capsule and the canvas
/// of floating texts. The HUD and the city add their objects here as they come.
/// <para>The driver's object is made first (inactive) so it is also the first torn down when the scene ends: it
/// saves the tent's occupants before the tent lets them out. It wakes last, once everything it refers to exists:
/// its Awake loads the state and calls in the crowd.</para>
/// </summary>
public static class MainGameScene
{
    public static readonly Color Sky = new(150, 206, 232);
    public static readonly Color SkyHorizon = new(214, 238, 240);

    /// <summary>The yard's position: its bottom edge on the screen's, so it reaches up to y -1.</summary>
    public static readonly Vector2 YardPosition = new(0f, -5f);

    public const int YardOrder = 0;

    public static void Build(Scene scene)
    {
        UIManager ui = BuildClinic();
        WorldSceneBuilder.Build();
        MainGameHud.Build(ui);
        ServicesBuilder.WireMainGame(ServicesBuilder.Ensure(), ui);
    }

    /// <summary>Everything but the world and the HUD: the camera, the backdrop, the sound player, the driver and the
    /// clinic with its canvas. The driver is awake (the state loaded, the crowd called in) when this returns.</summary>
    public static UIManager BuildClinic()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;

        AudioManager.Create();
        HumanTemplate.SetUpLayers();

        // Made first, woken last (see the class notes).
        var driverObject = new SceneObject("GameManager", active: false);
        HumanStuff stuff = driverObject.AddComponent<HumanStuff>();
        FillHumanStuff(stuff);
        GameManager driver = driverObject.AddComponent<GameManager>();

        AddBackdrop();
        AddTapEffects();

        // Counts one game opening a launch, once the state is loaded; a later visit's copy removes itself.
        new SceneObject("Game Opened Checker").AddComponent<GameOpenedAchievementChecker>();
        new SceneObject("Touch Manager").AddComponent<TouchManager>();

        var walls = new SceneObject("Screen Walls") { Layer = HumanTemplate.WallsLayer };
        walls.AddComponent<ScreenCollider>();

        Quarantine tent = TentBuilder.Build();
        IDP capsule = CapsuleBuilder.Build();
        UIManager ui = ClinicCanvas.Build(out Image researchBar);
        capsule.progressImage = researchBar;

        driver.humanTemplate = HumanTemplate.Create();
        driver.quarantine = tent;
        GuidedPlayBuilder.Build(driver);
        driverObject.SetActive(true);
        return ui;
    }

    private static void FillHumanStuff(HumanStuff stuff)
    {
        stuff.menBodies = HumanArt.MenBodies;
        stuff.menClothes = HumanArt.MenClothes;
        stuff.menHair = HumanArt.MenHair;
        stuff.womenBodies = HumanArt.WomenBodies;
        stuff.womenClothes = HumanArt.WomenClothes;
        stuff.womenHair = HumanArt.WomenHair;
        stuff.specialWomanCase = HumanArt.SpecialWomanCase;
    }

    private static void AddTapEffects()
    {
        // One lives for the whole run; the one made by a later visit to this scene removes itself.
        var creatorObject = new SceneObject("Tap Circle Creator", active: false);
        creatorObject.AddComponent<TapCircleCreator>().tapEffectTemplate = TapEffectTemplate.Create();
        creatorObject.SetActive(true);
    }

    private static void AddBackdrop()
    {
        // The sky is painted small and stretched over the screen (5.625 by 10 world units).
        const float PixelsPerUnit = 8 / 5.625f;
        var sky = new ImageData(8, 256);
        sky.FillRectGradient(0, 0, 8, 256, Sky, SkyHorizon, GradientDirection.Vertical);
        var skyObject = new SceneObject("Sky");
        SpriteRenderer skyRenderer = skyObject.AddComponent<SpriteRenderer>();
        skyRenderer.Sprite = new Texture(sky, "sky").ToSprite(PixelsPerUnit);
        skyRenderer.SortingLayer = SortingLayers.Background;
        skyRenderer.SortingOrder = -10;
        skyObject.Transform.LocalScale = new Vector2(1f, 10f / (256f / PixelsPerUnit));

        var yard = new SceneObject("Yard");
        yard.Transform.Position = YardPosition;
        SpriteRenderer yardRenderer = yard.AddComponent<SpriteRenderer>();
        yardRenderer.Sprite = ClinicArt.Yard;
        yardRenderer.SortingLayer = SortingLayers.Background;
        yardRenderer.SortingOrder = YardOrder;
    }
}
