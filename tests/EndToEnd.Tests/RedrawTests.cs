/*
 * Checks that partial redrawing, trimmed textures and skipped covered calls leave the window
 * showing what plainer drawing shows. Each test draws frames through the Raylib backend, saves a
 * screenshot, draws again with the shortcut bypassed or switched off, and compares the two PNGs
 * through PngImage. The shares of the screen redrawn or copied are checked as well, because equal
 * pixels alone would not show that a shortcut was taken. The data folder, preferences and game
 * session are static state shared by the process, so the tests point the folder at a temporary one
 * and put things back in a finally block.
 */
using System.Numerics;
using FieldClinic.Engine.Backends.Raylib;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;

namespace EndToEnd.Tests;

/// <summary>The window draws again only where a frame changed: what it shows must be what a frame drawn whole
/// shows, pixel for pixel, whether frames are drawn straight into the window or into the off-screen target and
/// copied. The clinic is played in this process's own window (this needs a display: ./test.sh runs these tests
/// under Xvfb).</summary>
[Collection(InProcessGame.Name)]
public sealed class RedrawTests
{
    /// <summary>
    /// Chooses how DrawsIntoWindow is set for a run: on throughout, off throughout, or flipped
    /// every 50 frames to test the handover between the two paths.
    /// </summary>
    public enum Destination
    {
        Window,
        Target,
        SwitchingEvery50Frames,
    }

    [InProcessWindowTheory]
    [InlineData(Destination.Window)]
    [InlineData(Destination.Target)]
    [InlineData(Destination.SwitchingEvery50Frames)]
    public void Drawing_only_what_changed_shows_the_pixels_of_a_frame_drawn_whole(Destination destination)
    {
        using var data = new TempFolder();
        // These settings are static, so the old values are kept for the finally block; a later
        // test in this process would otherwise inherit a temporary folder.
        string previousFolder = DataFolder.Path;
        string previousUrl = TimeManager.url;
        DataFolder.Path = data.Path;
        TimeManager.url = "http://127.0.0.1:9/";
        Log.ToConsole = false;
        try
        {
            // The save goes to the folder set above and has to exist before the scene starts, or
            // the run would not begin with ten humans.
            WriteYardOfTen();
            using var host = new GameHost(new RaylibBackend());
            var graphics = (RaylibGraphics)host.Backend.Graphics;
            // A fixed seed makes the random draws repeat from run to run, so a differing pixel can
            // be reproduced.
            GameRandom.Seed(3);
            GameScenes.Register(host.Scenes);
            ArtLibrary.PrepareAll();
            host.Start("MainGame");

            // The city's transition slides in first (much changes), then the humans walk and cough in a still yard.
            // The colour under the sky cycles: frames where it moved are compared too.
            float smallest = 1f;
            // Both minimums start at 1, the whole screen, and can only fall. They are fed from
            // frame 421 on, when the transition is over.
            float smallestCopy = 1f;
            int compared = 0;
            int newClears = 0;
            for (int frame = 1; frame <= 480; frame++)
            {
                // Integer division groups the frames: 1 to 49 give 0 and use the window, 50 to 99
                // give 1 and use the target, 100 to 149 use the window again.
                graphics.DrawsIntoWindow = destination == Destination.Window
                    || (destination == Destination.SwitchingEvery50Frames && frame / 50 % 2 == 0);
                // Read before the frame runs, because RunFrame may move the colour on; comparing
                // it afterwards tells whether this frame had a new one.
                Color clear = Camera.Main!.BackgroundColor;
                host.RunFrame();
                bool newClear = Camera.Main!.BackgroundColor != clear && frame > 420;
                if (frame > 420)
                {
                    smallest = MathF.Min(smallest, graphics.LastRedrawnShare);
                    smallestCopy = MathF.Min(smallestCopy, graphics.LastCopiedShare);
                }

                // Frames 49, 50, 51, 100 and 101 lie around the switches of destination, 40 falls
                // early in the run, and 440 and 480 in the still yard. Late frames with a new
                // clear colour are added as they come.
                if (frame is 40 or 49 or 50 or 51 or 100 or 101 or 200 or 440 or 480 || newClear)
                {
                    // Checks the window itself against the graphics' own frame before any
                    // screenshot is taken; a count of 0 means that they agree.
                    Assert.Equal(0, graphics.CountWindowPixelsUnlikeFrame());
                    newClears += newClear ? 1 : 0;
                    string part = data.File("part" + frame + ".png");
                    string whole = data.File("whole" + frame + ".png");
                    // The partly redrawn picture has to be saved first, since RedrawLastFrame
                    // paints the same frame again in full and would wipe out any stale pixel.
                    Assert.True(graphics.SaveScreenshot(part));
                    graphics.RedrawLastFrame();
                    Assert.True(graphics.SaveScreenshot(whole));
                    AssertSamePixels(PngImage.Read(File.ReadAllBytes(whole)), PngImage.Read(File.ReadAllBytes(part)), frame);
                    compared++;
                }
            }

            // Guards against a run that passes without testing the clear colour: it must have
            // changed in at least two of the frames after 420.
            Assert.True(compared >= 4 && newClears >= 2,
                compared + " frames compared, the colour under the sky new in " + newClears + " of them");
            // Without these bounds, a renderer that redrew or copied everything in each frame
            // would still pass the pixel comparisons.
            Assert.True(smallest < 0.5f, "once the yard is still, frames draw again only a part of the screen (" + smallest + ")");
            Assert.True(smallestCopy < 0.5f, "only what changed is copied into the window (" + smallestCopy + ")");
            // When frames go straight into the window there is no target to copy from, so the last
            // share has to be exactly 0.
            Assert.True(destination != Destination.Window || graphics.LastCopiedShare == 0f, "nothing is copied into the window");
        }
        finally
        {
            // Runs after a failed assertion too. The folder is set back before the preferences are
            // reset, and the temporary folder is disposed last, as its using declaration stands
            // outside the try.
            DataFolder.Path = previousFolder;
            TimeManager.url = previousUrl;
            Prefs.Reset();
            GameInfo.Use(GameScenes.NewSession());
        }
    }

    /// <summary>A frame whose clear colour changed is drawn whole, unless one opaque call covers the whole screen;
    /// either way it shows what a frame drawn whole shows.</summary>
    [InProcessWindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_clear_colour_is_drawn_again_only_where_it_can_show(bool intoWindow) =>
        InOwnDataFolder(data => DrawCases(data, intoWindow));

    /// <summary>Runs <paramref name="test"/> with the data folder (where the window remembers its place) a fresh one.</summary>
    private static void InOwnDataFolder(Action<TempFolder> test)
    {
        // Declared outside the try, so it is disposed after the finally block has pointed
        // DataFolder.Path back at the previous folder.
        using var data = new TempFolder();
        string previousFolder = DataFolder.Path;
        DataFolder.Path = data.Path;
        Log.ToConsole = false;
        try
        {
            test(data);
        }
        finally
        {
            DataFolder.Path = previousFolder;
            Prefs.Reset();
        }
    }

    /// <summary>
    /// Draws each case twice with nothing but the clear colour changed between the two frames. The
    /// share redrawn in the second frame then tells whether the graphics took the clear to be
    /// hidden: almost nothing if so, almost the whole screen if not.
    /// </summary>
    private static void DrawCases(TempFolder data, bool intoWindow)
    {
        using var backend = new RaylibBackend();
        RaylibGraphics graphics = backend.Graphics;
        graphics.DrawsIntoWindow = intoWindow;
        var screen = new RectF(0f, 0f, graphics.Width, graphics.Height);
        // Reaches 5 pixels past the screen on each side, so a draw may be larger than the screen
        // and still count as covering it.
        var beyond = new RectF(-5f, -5f, graphics.Width + 10f, graphics.Height + 10f);
        var half = new RectF(0f, 0f, graphics.Width, graphics.Height / 2f);
        int opaque = graphics.CreateTexture(Filled(8, 8, new Color(200, 120, 40)));
        ImageData holed = Filled(8, 8, new Color(200, 120, 40));
        // One texel at alpha 254 instead of 255 is enough to let the clear colour through, so the
        // whole texture must stop counting as opaque.
        holed[3, 4] = new Color(200, 120, 40, 254);
        int withHole = graphics.CreateTexture(holed);
        var source = new RectF(0f, 0f, 8f, 8f);
        var green = new Color(40, 160, 90);
        // Hidden is the expected answer: true where a single opaque call covers the screen. The
        // false cases each break one condition, such as coverage, alpha, tint, rotation or
        // clipping.
        var cases = new (string Name, Action Draw, bool Hidden)[]
        {
            ("nothing over the clear", () => graphics.FillRectangle(new RectF(10f, 10f, 50f, 50f), green), false),
            ("an opaque rectangle over the screen", () => graphics.FillRectangle(screen, green), true),
            ("an opaque rectangle over half", () => graphics.FillRectangle(half, green), false),
            ("a see-through rectangle over the screen", () => graphics.FillRectangle(screen, green.WithAlpha(0.5f)), false),
            ("an opaque texture over the screen and beyond", () => graphics.DrawTexture(opaque, source, beyond, Vector2.Zero, 0f, Color.White), true),
            ("a texture with one see-through pixel", () => graphics.DrawTexture(withHole, source, screen, Vector2.Zero, 0f, Color.White), false),
            ("an opaque texture tinted see-through", () => graphics.DrawTexture(opaque, source, screen, Vector2.Zero, 0f, Color.White.WithAlpha(0.9f)), false),
            ("an opaque texture turned", () => graphics.DrawTexture(opaque, source, beyond, Vector2.Zero, 1f, Color.White), false),
            ("an opaque rectangle under a clip", () =>
            {
                // The rectangle spans the screen, but the clip confines it to the upper half, so
                // the clear still shows below. The clip is popped here so that it cannot affect
                // the next call or case.
                graphics.PushClip(half);
                graphics.FillRectangle(screen, green);
                graphics.PopClip();
            }, false),
        };

        foreach ((string name, Action draw, bool hidden) in cases)
        {
            // The first colour sets the picture to compare against; the second is the change whose
            // redrawn share is measured.
            foreach (Color clear in new[] { new Color(30, 30, 30), new Color(90, 20, 20) })
            {
                backend.BeginFrame();
                graphics.BeginFrame(clear);
                draw();
                graphics.FillRectangle(new RectF(300f, 700f, 20f, 20f), Color.Black);
                graphics.EndFrame();
                backend.EndFrame();
            }

            // Read before RedrawLastFrame, while the share still belongs to the second frame. Even
            // the half-covered cases expect over 0.99, as a clear that can show anywhere causes a
            // whole redraw.
            Assert.True(hidden ? graphics.LastRedrawnShare < 0.01f : graphics.LastRedrawnShare > 0.99f,
                name + ": " + graphics.LastRedrawnShare + " of the screen drawn again");
            Assert.Equal(0, graphics.CountWindowPixelsUnlikeFrame());
            string part = data.File("part.png");
            string whole = data.File("whole.png");
            Assert.True(graphics.SaveScreenshot(part));
            graphics.RedrawLastFrame();
            Assert.True(graphics.SaveScreenshot(whole));
            // The 0 merely fills the frame number in the failure message; the cases have no
            // running frame count.
            AssertSamePixels(PngImage.Read(File.ReadAllBytes(whole)), PngImage.Read(File.ReadAllBytes(part)), 0);
        }
    }

    /// <summary>Draws narrowed to the visible part of their texture show what the whole draws show, to within one
    /// level of rounding in the sampling: shrunk, enlarged, at fractions of a pixel, with an origin, turned a little
    /// (a walking human's sway) or a lot.</summary>
    [InProcessWindowFact]
    public void Draws_narrowed_to_their_visible_pixels_show_what_whole_draws_show() => InOwnDataFolder(data =>
    {
        using var backend = new RaylibBackend();
        RaylibGraphics graphics = backend.Graphics;
        var image = new ImageData(40, 60);
        // Paints columns 9 to 30 and rows 12 to 49 of the 40 by 60 image, leaving an unpainted
        // border on all four sides for the trimming to cut away.
        for (int y = 12; y < 50; y++)
        {
            for (int x = 9; x < 31; x++)
            {
                // A soft-edged blob: colour and alpha change from texel to texel.
                byte alpha = (byte)Math.Clamp(255 - 14 * Math.Max(Math.Abs(x - 20), Math.Abs(y - 31) / 2), 0, 255);
                // Alpha is 255 at (20, 31) and drops by 14 per step sideways, or per two steps up
                // or down: at (9, 31) it is 255 - 14 * 11 = 101.
                image[x, y] = new Color((byte)(x * 6), (byte)(y * 4), 200, alpha);
            }
        }

        int texture = graphics.CreateTexture(image);
        var source = new RectF(0f, 0f, 40f, 60f);
        string[] shots = [data.File("narrowed.png"), data.File("whole.png")];
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass trims the borders and the second draws the full source rectangles;
            // the calls are otherwise identical, so any difference comes from the trimming.
            graphics.TrimsTransparentBorders = pass == 0;
            backend.BeginFrame();
            graphics.BeginFrame(new Color(30, 40, 50));
            graphics.FillRectangle(new RectF(0f, 300f, 540f, 300f), new Color(220, 180, 90));
            // The six draws cover shrinking, enlarging, natural size with an origin, a slight
            // turn, a large turn and one just past a half turn. Their fractional positions make
            // sampling depend on exact texture coordinates, where a wrongly narrowed rectangle
            // would show.
            graphics.DrawTexture(texture, source, new RectF(100.3f, 320.7f, 20f, 30f), Vector2.Zero, 0f, Color.White);
            graphics.DrawTexture(texture, source, new RectF(150.55f, 310.2f, 68f, 102f), new Vector2(34f, 51f), 0f, Color.White);
            graphics.DrawTexture(texture, source, new RectF(300.5f, 400.25f, 40f, 60f), new Vector2(7f, 9f), 0f,
                new Color(255, 255, 255, 180));
            graphics.DrawTexture(texture, source, new RectF(400.4f, 330.6f, 22f, 54f), new Vector2(11f, 0f), -3f, Color.White);
            graphics.DrawTexture(texture, source, new RectF(120.2f, 470.7f, 68f, 102f), new Vector2(30f, 40f), 37.5f,
                new Color(255, 255, 255, 200));
            graphics.DrawTexture(texture, source, new RectF(420.5f, 500.5f, 40f, 60f), new Vector2(20f, 30f), 181f, Color.White);
            graphics.EndFrame();
            backend.EndFrame();
            // The second pass issues the same calls as the first, so partial redrawing could leave
            // the first pass's pixels standing. A full redraw makes each screenshot show its own
            // setting.
            graphics.RedrawLastFrame();
            Assert.True(graphics.SaveScreenshot(shots[pass]));
        }

        PngImage narrowed = PngImage.Read(File.ReadAllBytes(shots[0]));
        PngImage whole = PngImage.Read(File.ReadAllBytes(shots[1]));
        int largest = 0;
        for (int y = 0; y < whole.Height; y++)
        {
            for (int x = 0; x < whole.Width; x++)
            {
                // Keeps the worst channel difference over the whole picture, so the limit of 1
                // holds for each pixel and not just on average.
                largest = Math.Max(largest, Difference(whole[x, y], narrowed[x, y]));
            }
        }

        Assert.True(largest <= 1, "a pixel differs by " + largest + " levels");
    });

    /// <summary>Where a call paints a whole changed region opaquely, what lies under it is not drawn there: the
    /// pixels are those of every call drawn, exactly, inside the opaque call, across its fractional edges and
    /// outside it, for a changed region and a frame drawn whole.</summary>
    [InProcessWindowFact]
    public void Leaving_out_what_an_opaque_call_covers_changes_no_pixel() => InOwnDataFolder(data =>
    {
        using var backend = new RaylibBackend();
        RaylibGraphics graphics = backend.Graphics;
        // Filled with a colour of full alpha, so this is the texture that can hide what lies under
        // it.
        int ground = graphics.CreateTexture(Filled(16, 16, new Color(90, 160, 70)));
        var blob = new ImageData(24, 24);
        for (int y = 0; y < 24; y++)
        {
            for (int x = 0; x < 24; x++)
            {
                // Alpha runs from 60 at the left to 60 + 23 * 8 = 244 at the right, so the blob
                // stays see-through and what lies beneath it still has to be drawn.
                blob[x, y] = new Color((byte)(x * 10), 80, (byte)(y * 10), (byte)(60 + x * 8));
            }
        }

        int walker = graphics.CreateTexture(blob);
        var whole = new RectF(0f, 0f, 24f, 24f);
        // Draws one fixed list of calls in which step shifts four of the walkers sideways. Two
        // frames with different steps therefore differ just around those walkers.
        void Frame(float step)
        {
            // A see-through call over a moving one, an opaque ground with fractional edges, and calls moving on it,
            // inside it and across its left and right edges.
            backend.BeginFrame();
            graphics.BeginFrame(new Color(30, 40, 50));
            graphics.DrawTexture(walker, whole, new RectF(40f, 60f, 200f, 200f), Vector2.Zero, 0f, Color.White);
            graphics.DrawTexture(walker, whole, new RectF(90f + step, 120f, 30f, 30f), Vector2.Zero, 0f, Color.White);
            graphics.FillRectangle(new RectF(180f, 260f, 90f, 70f), new Color(200, 60, 60, 140));
            // Covers x from 100.4 to 350.7 and y from 300.6 to 481.05. The pixels along the edges
            // are partly covered, so calls underneath must still be drawn there.
            graphics.DrawTexture(ground, new RectF(0f, 0f, 16f, 16f), new RectF(100.4f, 300.6f, 250.3f, 180.45f), Vector2.Zero, 0f,
                Color.White);
            graphics.FillRectangle(new RectF(120.7f, 420.2f, 60.5f, 40.3f), new Color(40, 40, 200));
            graphics.DrawTexture(walker, whole, new RectF(150f + step, 340f, 30f, 30f), Vector2.Zero, 0f, Color.White);
            // Moves by a tenth of the step, 0.73 pixels for 7.3, while lying across the ground's
            // left edge at 100.4.
            graphics.DrawTexture(walker, whole, new RectF(97f + step * 0.1f, 400f, 30f, 30f), Vector2.Zero, 0f, Color.White);
            graphics.DrawTexture(walker, whole, new RectF(330.3f + step, 380.5f, 40f, 40f), Vector2.Zero, 0f, Color.White);
            graphics.EndFrame();
            backend.EndFrame();
        }

        string[] shots = [data.File("skipped.png"), data.File("drawn.png"), data.File("skipped-whole.png")];
        for (int pass = 0; pass < 2; pass++)
        {
            // Skipping is on in the first pass and off in the second, which supplies the reference
            // picture.
            graphics.SkipsCoveredCalls = pass == 0;
            // The still scene is drawn twice so that the move to 7.3 is measured against a settled
            // picture, not against what the previous pass left.
            Frame(0f);
            Frame(0f);
            Frame(7.3f);
            // Confirms that the screenshot comes from a partial redraw; otherwise the test would
            // cover whole frames alone.
            Assert.True(graphics.LastRedrawnShare < 0.5f, "only the moved calls' regions are drawn again");
            Assert.True(graphics.SaveScreenshot(shots[pass]));
        }

        // Repeats the last frame in full with skipping on, for the case in which the changed
        // region is the entire screen.
        graphics.SkipsCoveredCalls = true;
        graphics.RedrawLastFrame();
        Assert.True(graphics.SaveScreenshot(shots[2]));
        PngImage drawn = PngImage.Read(File.ReadAllBytes(shots[1]));
        // The last argument, 1 or 2, tells in a failure message which comparison broke: the
        // changed region or the whole frame.
        AssertSamePixels(drawn, PngImage.Read(File.ReadAllBytes(shots[0])), 1);
        AssertSamePixels(drawn, PngImage.Read(File.ReadAllBytes(shots[2])), 2);
    });

    /// <summary>
    /// Returns the largest gap in any one channel, not a sum: (10, 20, 30, 255) against (10, 22,
    /// 29, 255) gives 2.
    /// </summary>
    private static int Difference((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));

    private static ImageData Filled(int width, int height, Color color)
    {
        var image = new ImageData(width, height);
        image.Clear(color);
        return image;
    }

    /// <summary>
    /// Compares sizes first, so the loops cannot read outside the smaller picture. It goes on after
    /// a mismatch in order to report how many pixels differ, along with the first in row order.
    /// </summary>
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
            // x runs from -2.25 to 2.25 in steps of 0.5 and y cycles through -2.6, -3.0 and -3.4,
            // so the humans stand apart. The flag is true for i = 0, 3, 6 and 9.
            save.Humans[i] = new HumanDTO(new Vector3(i * 0.5f - 2.25f, -2.6f - (i % 3) * 0.4f, 0f), i % 3 == 0);
        }

        SaveLoad.Save(GameInfo.FileName, save);
        Prefs.SetInt(PrefKeys.Tutorial, 15);
        Prefs.SetInt(PrefKeys.TutorialNew, 15);
        Prefs.SetInt(PrefKeys.TutorialClicked, 1);
        Prefs.Save();
    }
}
