using Raylib_cs;

namespace BareWindow;

/// <summary>Opens a window the size of the App's default device the way the desktop host does, draws one frame and closes.</summary>
internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 900, "Vornelith");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
