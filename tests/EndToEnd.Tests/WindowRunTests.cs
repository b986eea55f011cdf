using FieldClinic.Engine.Backends.Raylib;
using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>The game in its real window (under Xvfb where there is no display).</summary>
public sealed class WindowRunTests
{
    [WindowFact]
    public void The_window_run_writes_a_screenshot_of_the_logical_screen()
    {
        using var data = new TempFolder();
        string shot = data.File("shot.png");
        string state = data.File("state.json");
        GameRun run = GameProcess.Run(
            ["--scene", "Menu", "--frames", "120", "--screenshot", shot, "--data-dir", data.Path, "--state-out", state],
            data.Path,
            needsWindow: true);

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Contains("Quit after 120 frames", run.Output);
        byte[] file = File.ReadAllBytes(shot);
        Assert.True(PngImage.HasSignature(file), "the screenshot is a PNG");
        PngImage image = PngImage.Read(file);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // A drawn frame: opaque everywhere, not one flat colour, and not the dark bars around the screen.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 5; y < image.Height; y += 20)
        {
            for (int x = 5; x < image.Width; x += 20)
            {
                (byte r, byte g, byte b, byte a) = image[x, y];
                Assert.Equal(255, a);
                colours.Add((r, g, b));
            }
        }

        Assert.True(colours.Count >= 6, "the screenshot shows the scene's shapes, not a blank frame (" + colours.Count + " colours)");
        (byte cr, byte cg, byte cb, _) = image[2, 2];
        Assert.True(cr + cg + cb > 60, "the screen's corner shows the scene, not a bar");

        // The title text is drawn where the snapshot says it is: its letters' edges make many shades there.
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllBytes(state));
        JsonElement title = snapshot.RootElement.GetProperty("objects").EnumerateArray()
            .First(o => o.TryGetProperty("text", out JsonElement t) && t.GetString() == "Field Clinic");
        int tx = (int)title.GetProperty("screenX").GetSingle();
        int ty = (int)title.GetProperty("screenY").GetSingle();
        var shades = new HashSet<(byte, byte, byte)>();
        for (int y = ty - 12; y <= ty + 12; y++)
        {
            for (int x = tx - 80; x <= tx + 80; x++)
            {
                (byte r, byte g, byte b, _) = image[x, y];
                shades.Add((r, g, b));
            }
        }

        Assert.True(shades.Count >= 20, "text is drawn at the title (" + shades.Count + " shades)");
    }

    private static (int Width, int Height) OpenedSize(GameRun run)
    {
        System.Text.RegularExpressions.Match m = System.Text.RegularExpressions.Regex.Match(run.Output, @"Window opened: (\d+)x(\d+)");
        Assert.True(m.Success, run.Transcript);
        return (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [WindowFact]
    public void The_window_fits_the_screen_in_the_game_shape_and_reopens_at_the_size_it_was_left()
    {
        using var data = new TempFolder();
        string[] args = ["--scene", "Menu", "--frames", "20", "--data-dir", data.Path];
        GameRun first = GameProcess.Run(args, data.Path, needsWindow: true);
        Assert.True(first.ExitCode == 0, first.Transcript);
        (int width, int height) = OpenedSize(first);
        Assert.InRange(width * 16, height * 9 - 16, height * 9 + 16); // 9:16, to the pixel
        Assert.True(height >= 640, "no smaller than the readable minimum");

        JsonElement prefs = JsonDocument.Parse(File.ReadAllBytes(data.File("prefs.json"))).RootElement;
        Assert.Equal(width, prefs.GetProperty("windowWidth").GetInt32());
        Assert.Equal(height, prefs.GetProperty("windowHeight").GetInt32());

        // Resized by the player last time: it opens at that size.
        File.WriteAllText(data.File("prefs.json"), "{\"windowX\": 40, \"windowY\": 60, \"windowWidth\": 400, \"windowHeight\": 700}");
        GameRun resized = GameProcess.Run(args, data.Path, needsWindow: true);
        Assert.Equal((400, 700), OpenedSize(resized));

        // A size no screen has is not taken.
        File.WriteAllText(data.File("prefs.json"), "{\"windowX\": 40, \"windowY\": 60, \"windowWidth\": 90000, \"windowHeight\": 160000}");
        GameRun absurd = GameProcess.Run(args, data.Path, needsWindow: true);
        Assert.Equal((width, height), OpenedSize(absurd));
    }

    [LinuxFact]
    public void Without_a_display_the_window_run_fails_with_a_message_instead_of_crashing()
    {
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(
            ["--frames", "5", "--data-dir", data.Path],
            data.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.Transcript);
        Assert.Contains("--headless", run.Error);
    }

    [LinuxFact]
    public void A_display_that_resets_when_its_last_client_leaves_is_reached_every_time()
    {
        // Xvfb resets when its last client leaves and refuses connections meanwhile; a game that starts just then
        // (the one before it has quit) must still find the display.
        using OwnXServer? server = OwnXServer.TryStart();
        if (server == null)
        {
            return; // no Xvfb to start here
        }

        for (int attempt = 0; attempt < 400; attempt++)
        {
            string? why = DisplayCheck.WhyNoDisplay(server.Display, out DisplayCheck.Connection? held);
            held?.Dispose();
            Assert.True(why == null, "attempt " + attempt + ": " + why);
        }
    }

    [LinuxFact]
    public void A_display_without_OpenGL_fails_with_a_message_instead_of_crashing()
    {
        // An X server with the GL extension left out.
        using OwnXServer? server = OwnXServer.TryStart("-extension", "GLX");
        if (server == null)
        {
            return; // no Xvfb to start here
        }

        using var data = new TempFolder();
        GameRun run = GameProcess.Run(
            ["--frames", "5", "--data-dir", data.Path],
            data.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.Transcript);
        Assert.Contains("has no OpenGL", run.Error);
    }

    [LinuxFact]
    public void The_window_keeps_clear_of_the_panels_the_desktop_announces()
    {
        // A 1366 × 768 screen whose panels leave 700 pixels of height (-noreset keeps the announcement when the
        // announcing client leaves).
        using OwnXServer? server = OwnXServer.TryStart("-noreset", "-screen", "0", "1366x768x24");
        string? xprop = Display.FindOnPath("xprop");
        if (server == null || xprop == null)
        {
            return; // no Xvfb or no xprop here
        }

        Assert.Equal(0, server.Run(xprop, "-root", "-format", "_NET_WORKAREA", "32c", "-set", "_NET_WORKAREA", "0,0,1366,700"));
        using var data = new TempFolder();
        GameRun run = GameProcess.Run(
            ["--scene", "Menu", "--frames", "5", "--data-dir", data.Path],
            data.Path,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.Transcript);
        Assert.Equal((375, 668), OpenedSize(run)); // 700 less the title bar, at 9:16
    }
}
