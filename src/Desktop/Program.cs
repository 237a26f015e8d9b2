using Raylib_cs;

// Placeholder shell until the renderer lands: an empty window driving the engine.
var engine = new Platform.Engine();
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Museum of Finds");
Raylib.SetTargetFPS(60);
int frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1]) : -1;
while (!Raylib.WindowShouldClose() && frames-- != 0)
{
    engine.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 190, 240, 255));
    Raylib.EndDrawing();
}
engine.Quit();
Raylib.CloseWindow();
