using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The clinic painted as a still picture from the game's own art: a city's sky and skyline, the sun, a few
/// clouds, the yard with the tent and the capsule, and humans standing about. The menu shows it behind its title,
/// the scripted tutorial behind its slides. Everything hangs under one root, so the whole picture can be moved.
/// </summary>
internal static class ClinicBackdrop
{
    /// <summary>One standing human: where, which set and which variants, and whether it looks ill.</summary>
    public readonly record struct Person(Vector2 Feet, bool Woman, int Body, int Clothes, int Hair, bool Sick = false, bool Flip = false);

    public static readonly Person[] Crowd =
    [
        new(new Vector2(-1.05f, -2.45f), Woman: false, Body: 1, Clothes: 2, Hair: 1, Sick: true),
        new(new Vector2(0.35f, -2.3f), Woman: true, Body: 0, Clothes: 1, Hair: 2, Flip: true),
        new(new Vector2(2.3f, -2.55f), Woman: true, Body: 2, Clothes: 3, Hair: 0),
        new(new Vector2(-2.2f, -2.6f), Woman: false, Body: 3, Clothes: 0, Hair: 3, Flip: true),
    ];

    /// <summary>The picture under a new root named <paramref name="name"/>, moved by <paramref name="offset"/>
    /// world units, with the first <paramref name="people"/> of <see cref="Crowd"/>.</summary>
    public static SceneObject Build(string name, string city, Vector2 offset, int people, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = offset;
        AddSky(root, city);
        AddSun(root);
        AddClouds(root);
        AddSkyline(root, city);
        Sprite(root, "Yard", ClinicArt.Yard, MainGameScene.YardPosition, SortingLayers.Background, MainGameScene.YardOrder);
        Sprite(root, "Tent", ClinicArt.Tent, TentBuilder.Position, SortingLayers.Default, TentBuilder.TentOrder);
        Sprite(root, "Tent Front", ClinicArt.TentFront, TentBuilder.Position, SortingLayers.Default, TentBuilder.FrontOrder);
        Sprite(root, "Capsule", ClinicArt.Capsule, CapsuleBuilder.ArtPosition, SortingLayers.Default, 0);
        Sprite(root, "Capsule Glass", ClinicArt.CapsuleGlass, CapsuleBuilder.ArtPosition, SortingLayers.Default, 2);
        for (int i = 0; i < people && i < Crowd.Length; i++)
        {
            AddPerson(root, "Human " + i, Crowd[i]);
        }

        return root;
    }

    /// <summary>A standing human from the layered figure art.</summary>
    public static SceneObject AddPerson(SceneObject parent, string name, Person person)
    {
        var human = new SceneObject(name, parent);
        human.Transform.LocalPosition = person.Feet;
        if (person.Flip)
        {
            human.Transform.LocalScale = new Vector2(-1f, 1f);
        }

        Sprite[] bodies = person.Woman ? HumanArt.WomenBodies : HumanArt.MenBodies;
        Sprite[] clothes = person.Woman ? HumanArt.WomenClothes : HumanArt.MenClothes;
        Sprite[] hair = person.Woman ? HumanArt.WomenHair : HumanArt.MenHair;

        // Lower on the screen is nearer, so drawn later.
        int order = 20 + (int)((5f - person.Feet.Y) * 10f) * 4;
        Sprite(human, "Shadow", HumanArt.Shadow, Vector2.Zero, SortingLayers.Default, order - 1);
        Sprite(human, "Body", bodies[person.Body % bodies.Length], Vector2.Zero, SortingLayers.Default, order);
        Sprite(human, "Clothes", clothes[person.Clothes % clothes.Length], Vector2.Zero, SortingLayers.Default, order + 1);
        Sprite(human, "Hair", hair[person.Hair % hair.Length], Vector2.Zero, SortingLayers.Default, order + 2);
        if (person.Sick)
        {
            Sprite(human, "Sick Face", HumanArt.SickFaceOverlay, Vector2.Zero, SortingLayers.Default, order + 3);
            Sprite(human, "Thermometer", HumanArt.ThermometerFrame, HumanTemplate.ThermometerPosition, SortingLayers.Default, order + 3);
        }

        return human;
    }

    private static void AddSky(SceneObject root, string city)
    {
        // Painted small and stretched over more than the screen (the picture may be moved up or down).
        const float PixelsPerUnit = 8 / 5.625f;
        var sky = new ImageData(8, 256);
        sky.FillRectGradient(0, 0, 8, 256, CityArt.SkyTop(city), CityArt.SkyHorizon(city), GradientDirection.Vertical);
        SpriteRenderer renderer = Sprite(root, "Sky", new Texture(sky, "backdrop sky " + city).ToSprite(PixelsPerUnit), new Vector2(0f, 1.5f),
            SortingLayers.Background, -10);
        renderer.Transform.LocalScale = new Vector2(1f, 13f / (256f / PixelsPerUnit));
    }

    private static void AddSun(SceneObject root)
    {
        SpriteRenderer rays = Sprite(root, "Sun Rays", SkyArt.Rays, WorldSceneBuilder.SunPosition, SortingLayers.Background, WorldLayers.Rays);
        rays.Color = Color.White.WithAlpha(0.7f);
        RayRotation.AddSunTurn(rays.SceneObject);
        Sprite(root, "Sun", SkyArt.Sun, WorldSceneBuilder.SunPosition, SortingLayers.Background, WorldLayers.Rays);
    }

    private static void AddClouds(SceneObject root)
    {
        Sprite[] clouds = SkyArt.Clouds;
        Vector2[] spots = [new(-1.7f, 2.2f), new(1.1f, 1.2f), new(-0.3f, 0.55f)];
        for (int i = 0; i < spots.Length; i++)
        {
            SpriteRenderer cloud = Sprite(root, "Cloud " + i, clouds[i % clouds.Length], spots[i], SortingLayers.Background, WorldLayers.Clouds);
            cloud.Transform.LocalScale = new Vector2(WorldSceneBuilder.CloudScale, WorldSceneBuilder.CloudScale);
        }
    }

    private static void AddSkyline(SceneObject root, string city)
    {
        Sprite[] back = CityArt.BackRow(city);
        for (int i = 0; i < back.Length && i < SkylineLayout.BackRow.Length; i++)
        {
            Sprite(root, "Back " + i, back[i], new Vector2(SkylineLayout.BackRow[i], SkylineLayout.Baseline), SortingLayers.Background, WorldLayers.BackRow);
        }

        Sprite[] front = CityArt.FrontRow(city);
        for (int i = 0; i < front.Length && i < SkylineLayout.FrontRow.Length; i++)
        {
            Sprite(root, "Front " + i, front[i], new Vector2(SkylineLayout.FrontRow[i], SkylineLayout.Baseline), SortingLayers.Background, WorldLayers.FrontRow);
        }

        Sprite(root, "Landmark", CityArt.Landmark(city), new Vector2(SkylineLayout.LandmarkX, SkylineLayout.Baseline), SortingLayers.Background,
            WorldLayers.Landmark);
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector2 position, int layer, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
