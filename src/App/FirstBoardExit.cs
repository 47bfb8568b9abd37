using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace App;

/// <summary>For start-up timing: when armed, the App quits right after the first frame that draws a level's board.</summary>
internal static class FirstBoardExit
{
    public static bool Armed { get; set; }

    /// <summary>Called once a level's board is built on <paramref name="host"/>; this frame's draw shows it.</summary>
    public static void BoardBuilt(Component host)
    {
        if (!Armed) return;
        Armed = false;
        host.StartRoutine(QuitAfterDraw());
    }

    private static IEnumerator QuitAfterDraw()
    {
        yield return Wait.EndOfFrame;
        EngineHost.Current.Quit();
    }
}
