using System.Numerics;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Art;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The window draws again only where a frame changed: what it shows must be what a frame drawn whole
/// shows, pixel for pixel. The clinic is played in this process's own window (this needs a display: ./test.sh
/// runs these tests under Xvfb).</summary>
public sealed class RedrawTests
{
    [InProcessWindowFact]
    public void Drawing_only_what_changed_shows_the_pixels_of_a_frame_drawn_whole()
    {
        using var data = new TempFolder();
        string previousFolder = DataFolder.Path;
        string previousUrl = TimeManager.url;
        DataFolder.Path = data.Path;
        TimeManager.url = "http://127.0.0.1:9/";
        Log.ToConsole = false;
        try
        {
            WriteYardOfTen();
            using var host = new GameHost(new RaylibBackend());
            var graphics = (RaylibGraphics)host.Backend.Graphics;
            GameRandom.Seed(3);
            GameScenes.Register(host.Scenes);
            ArtLibrary.PrepareAll();
            host.Start("MainGame");

            // The city's transition slides in first (much changes), then the humans walk and cough in a still yard.
            float smallest = 1f;
            int compared = 0;
            for (int frame = 1; frame <= 480; frame++)
            {
                host.RunFrame();
                if (frame > 420)
                {
                    smallest = MathF.Min(smallest, graphics.LastRedrawnShare);
                }

                if (frame is 40 or 200 or 440 or 480)
                {
                    string part = data.File("part" + frame + ".png");
                    string whole = data.File("whole" + frame + ".png");
                    Assert.True(graphics.SaveScreenshot(part));
                    graphics.RedrawLastFrame();
                    Assert.True(graphics.SaveScreenshot(whole));
                    AssertSamePixels(PngImage.Read(File.ReadAllBytes(whole)), PngImage.Read(File.ReadAllBytes(part)), frame);
                    compared++;
                }
            }

            Assert.Equal(4, compared);
            Assert.True(smallest < 0.5f, "once the yard is still, frames draw again only a part of the screen (" + smallest + ")");
        }
        finally
        {
            DataFolder.Path = previousFolder;
            TimeManager.url = previousUrl;
            Prefs.Reset();
        }
    }

    private static void AssertSamePixels(PngImage expected, PngImage actual, int frame)
    {
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        int differing = 0;
        (int X, int Y) first = (-1, -1);
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                if (expected[x, y] != actual[x, y])
                {
                    if (differing++ == 0)
                    {
                        first = (x, y);
                    }
                }
            }
        }

        Assert.True(differing == 0,
            "frame " + frame + ": " + differing + " pixels differ from the frame drawn whole, the first at " + first);
    }

    /// <summary>A game past its guided first play with ten humans in the yard, three of them infected.</summary>
    private static void WriteYardOfTen()
    {
        Prefs.Reset();
        GameInfoDTO save = GameInfo.Default;
        save.MaxHumanCount = 10;
        save.Humans = new HumanDTO[10];
        for (int i = 0; i < save.Humans.Length; i++)
        {
            save.Humans[i] = new HumanDTO(new Vector3(i * 0.5f - 2.25f, -2.6f - (i % 3) * 0.4f, 0f), i % 3 == 0);
        }

        SaveLoad.Save(GameInfo.FileName, save);
        Prefs.SetInt(PrefKeys.Tutorial, 15);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        Prefs.Save();
    }
}
