using Raylib_cs;

namespace BareWindow;

/// <summary>
/// Opens a window the size of the App's default device the way the desktop host does, draws one frame and closes.
/// With --draw the frame also draws one textured quad, which makes the GL driver build its first shader.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var draw = args.Contains("--draw");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 900, "Vornelith");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var texture = default(Texture2D);
        if (draw)
        {
            var image = Raylib.GenImageColor(64, 64, Color.White);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (draw) Raylib.DrawTexture(texture, 100, 100, Color.Orange);
        Raylib.EndDrawing();
        if (draw) Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
