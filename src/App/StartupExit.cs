using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;
using Game.Shell;
using Vornelith.Core.DI;

namespace App;

/// <summary>
/// For start-up timing: ends the run after the first frame that draws the main menu (the cover no longer opaque over
/// it), or after the first frame in which the menu takes input (the start-up's lock released).
/// </summary>
internal sealed class StartupExit : Component
{
    public StartupMoment Moment { get; init; }

    private bool _done;

    /// <summary>Places the watcher in the kept scene; nothing when <paramref name="moment"/> is <see cref="StartupMoment.None"/>.</summary>
    public static void Arm(StartupMoment moment)
    {
        if (moment == StartupMoment.None) return;
        var holder = new EngineObject("StartupExit");
        holder.AddComponent(new StartupExit { Moment = moment });
        holder.KeepAcrossScenes();
    }

    /// <summary>Whether the moment has come in the running game.</summary>
    public static bool Reached(StartupMoment moment)
    {
        var scenes = EngineHost.Current.Scenes;
        if (!scenes.ActiveScene.FindAll<MainMenuWindow>().Any(w => w.Owner.ActiveInHierarchy)) return false;
        return moment switch
        {
            StartupMoment.MenuDrawn => scenes.KeptScene.FindAll<FadeView>().All(c => !c.Owner.ActiveInHierarchy || c.CanvasGroup.Alpha < 1f),
            StartupMoment.MenuInput => ProjectContext.TryGetInstance<InputLocker>(out var locker) && locker is { IsLocked: false },
            _ => false,
        };
    }

    protected override void OnLateUpdate()
    {
        if (_done || !Reached(Moment)) return;
        _done = true;
        StartRoutine(QuitAfterDraw());
    }

    private static IEnumerator QuitAfterDraw()
    {
        yield return Wait.EndOfFrame;
        EngineHost.Current.Quit();
    }
}
