using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;
using Engine.Platform;
using Game.Gameplay;
using Game.Shell;
using Game.Tests.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Ui;
using Vornelith.Utils;

namespace Game.Tests.Shell.EndToEnd;

/// <summary>
/// Plays the game running in a real window from another thread: it learns the screens, the board and where things
/// are through the main-thread queue only, and acts with real X pointer events from xdotool.
/// </summary>
internal sealed class WindowPlayer(string title, DesktopHost desktop, string shots)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private string? _window;
    private int _shots;

    public List<string> Shots { get; } = [];

    /// <summary>Runs <paramref name="read"/> on the main thread between two frames and gives its result.</summary>
    public T Read<T>(Func<T> read)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        EngineMainThreadDispatcher.EnqueueStatic(() =>
        {
            try
            {
                done.SetResult(read());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        Assert.True(done.Task.Wait(Patience), "The main thread did not answer in time");
        return done.Task.Result;
    }

    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!Read(condition))
        {
            Assert.True(clock.Elapsed < Patience, "Timed out waiting for " + what);
            Thread.Sleep(30);
        }
    }

    /// <summary>Waits for a <typeparamref name="T"/> on top taking input, its transitions over.</summary>
    public void WaitFor<T>()
        where T : class, IWindowController
    {
        WaitUntil(() => Top() is T && ProjectContext.TryGetInstance<InputLocker>(out var l) && l is { IsLocked: false }, typeof(T).Name);
        Thread.Sleep(700);
    }

    public static IWindowController? Top() =>
        SceneHelper.CurrentScene is ProjectScenes.Menu or ProjectScenes.Game
            ? Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.FindAll<WindowsManager>().SingleOrDefault()?.GetTop()
            : null;

    public static GameWindow Game() => Assert.IsType<GameWindow>(Top());

    /// <summary>Saves what the window shows now as the next numbered picture.</summary>
    public void Shot(string name)
    {
        var path = Path.Combine(shots, $"{++_shots:00}-{name}.png");
        var saved = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Read(() =>
        {
            desktop.SaveScreenshot(path, saved.SetResult);
            return 0;
        });
        Assert.True(saved.Task.Wait(Patience) && saved.Task.Result, $"the picture {path} was not saved");
        Shots.Add(path);
    }

    /// <summary>A click at an engine screen point (y up), as the mouse makes it.</summary>
    public void Click(Func<Vector2> where)
    {
        var (x, y) = Window(Read(where));
        Xdotool($"{Raise()} mousemove --window {Id()} {x} {y} sleep 0.05 mousedown 1 sleep 0.1 mouseup 1");
        Thread.Sleep(150);
    }

    /// <summary>A drag from one cell's tile to another cell, in a few mouse moves, then a wait for the tiles.</summary>
    public void Slide(int fromCell, int toCell)
    {
        var (from, to) = Read(() => (CellCentre(fromCell), CellCentre(toCell)));
        var (x0, y0) = Window(from);
        var steps = string.Join(" ", Enumerable.Range(1, 6).Select(i =>
        {
            var (x, y) = Window(Vector2.Lerp(from, to, i / 6f));
            return $"mousemove --window {Id()} {x} {y} sleep 0.03";
        }));
        Xdotool($"{Raise()} mousemove --window {Id()} {x0} {y0} sleep 0.05 mousedown 1 sleep 0.05 {steps} mouseup 1");
        Thread.Sleep(600);
    }

    /// <summary>Solves the level on screen with the search player's plans, each slide a mouse drag; or plays only so many slides.</summary>
    public void Solve(int seed, int maxSlides = int.MaxValue)
    {
        var random = new Random(seed);
        for (var moves = 0; moves < Math.Min(200, maxSlides); moves++)
        {
            var (playing, plan) = Read(() =>
            {
                if (Top() is not GameWindow { Controller: { State: ZentaruGameState.Playing } controller })
                {
                    return (false, (List<(int From, int To)>?)null);
                }

                var layout = new SearchPlayer.Layout(controller.Board!);
                var next = layout.Plan([.. controller.AllWords.Where(w => !controller.Collected.Contains(w))]);
                if (next is null)
                {
                    var slides = layout.Slides().ToList();
                    next = [slides[random.Next(slides.Count)]];
                }

                return (true, next);
            });
            if (!playing)
            {
                return;
            }

            Slide(plan![0].From, plan[0].To);
        }

        Assert.True(maxSlides <= 200, "The level was not won in 200 slides.");
    }

    public static Vector2 CellCentre(int cell)
    {
        var corners = Game().Playfield!.BoardView.GetTileTopCorners(cell);
        return (corners[0] + corners[2]) / 2f;
    }

    private static (int X, int Y) Window(Vector2 p) =>
        ((int)MathF.Round(p.X), (int)MathF.Round(Screen.Height - p.Y));

    // Other tests' windows may open on the same screen, where no window manager keeps ours on top.
    private string Raise() => $"windowraise {Id()} windowfocus {Id()}";

    private string Id()
    {
        if (_window is null)
        {
            _window = Xdotool($"search --sync --name {title}").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            if (XScreen.KeepRight(Screen.Width, _window) is { Length: > 0 } move)
            {
                Xdotool(move.Trim());
            }

            Xdotool($"windowfocus --sync {_window}");
        }

        return _window;
    }

    private static string Xdotool(string arguments)
    {
        using var run = Process.Start(new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(20000), "xdotool hung: " + arguments);
        Assert.True(run.ExitCode == 0, $"xdotool {arguments}: {run.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
