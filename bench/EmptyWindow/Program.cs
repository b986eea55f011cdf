using Raylib_cs;

// An empty window of the game's size that draws one line of text a frame, paced like the game:
//   EmptyWindow [frames] [fps]
// It quits after the given number of frames (0: when the window is closed); fps is the rate it paces to.
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
int fps = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Like the game, it keeps running while minimised.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(540, 960, "Empty window");
Raylib.SetTargetFPS(fps);
for (int frame = 0; (frames <= 0 || frame < frames) && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(24, 28, 36, 255));
    Raylib.DrawText("An empty window", 20, 20, 20, Color.RayWhite);
    Raylib.EndDrawing();
}

Raylib.CloseWindow();
