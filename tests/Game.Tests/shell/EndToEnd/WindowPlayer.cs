using System.Diagnostics;
using System.Numerics;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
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
/// are through the main-thread queue only, and acts with real X pointer events from xdotool. Between acts it waits
/// for what the game says (a frame run, the pointer's release seen, the tiles at rest, game time gone by), never
/// for a span of the wall clock.
/// </summary>
internal sealed class WindowPlayer
{
    /// <summary>Game time for a screen's show or hide animations to end, as the stepped player settles.</summary>
    public const float SettleSeconds = 0.6f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _title;
    private readonly DesktopHost _desktop;
    private readonly EngineHost _host;
    private readonly string _shots;
    private readonly object _frameGate = new();
    private string? _window;
    private int _shotCount;
    private int _frames;
    private int _releases;

    public WindowPlayer(string title, DesktopHost desktop, EngineHost host, string shots)
    {
        _title = title;
        _desktop = desktop;
        _host = host;
        _shots = shots;
        // The host's per-frame hook runs on the window's thread; the player only reads what it counts.
        host.Updated += OnFrame;
    }

    public List<string> Shots { get; } = [];

    private void OnFrame()
    {
        // The left button comes in as a finger.
        var input = _host.Input;
        var lifted = input.GetMouseButtonUp(0);
        for (var i = 0; i < input.TouchCount; i++)
        {
            lifted |= input.GetTouch(i).Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }

        if (lifted)
        {
            Interlocked.Increment(ref _releases);
        }

        lock (_frameGate)
        {
            _frames++;
            Monitor.PulseAll(_frameGate);
        }
    }

    /// <summary>Waits until the window's thread has run a frame after this call.</summary>
    public void NextFrame()
    {
        var clock = Stopwatch.StartNew();
        lock (_frameGate)
        {
            var seen = _frames;
            while (_frames == seen)
            {
                var left = Patience - clock.Elapsed;
                Assert.True(left > TimeSpan.Zero, "The window ran no frame in time");
                Monitor.Wait(_frameGate, left);
            }
        }
    }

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

    /// <summary>Asks once a frame until the condition holds on the main thread.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!Read(condition))
        {
            Assert.True(clock.Elapsed < Patience, "Timed out waiting for " + what);
            NextFrame();
        }
    }

    /// <summary>Waits until the game's own clock has gone on by <paramref name="seconds"/>: the time its animations run on.</summary>
    public void Settle(float seconds = SettleSeconds)
    {
        var from = Read(() => _host.Clock.UnscaledTime);
        WaitUntil(() => _host.Clock.UnscaledTime - from >= seconds, $"{seconds} s of game time");
    }

    /// <summary>Waits for a <typeparamref name="T"/> on top, shown and taking input, and its transitions over.</summary>
    public void WaitFor<T>()
        where T : class, IWindowController
    {
        WaitUntil(() => Top() is T { IsShown: true } && ProjectContext.TryGetInstance<InputLocker>(out var l) && l is { IsLocked: false }, typeof(T).Name);
        // A window closing over it slides away without a lock.
        Settle();
    }

    /// <summary>Waits until no tile moves or animates and the board takes drags; at once when the level is no longer on top.</summary>
    public void WaitForTilesAtRest() =>
        WaitUntil(() => Top() is not GameWindow { Playfield.BoardView: { } board }
            || (!board.DragCtx.InputLocked && board.TileViews.Values.All(t => !t.IsAnimating)), "the tiles at rest");

    public static IWindowController? Top() =>
        SceneHelper.CurrentScene is ProjectScenes.Menu or ProjectScenes.Game
            ? EngineHost.Current.Scenes.ActiveScene.FindAll<WindowsManager>().SingleOrDefault()?.GetTop()
            : null;

    public static GameWindow Game() => Assert.IsType<GameWindow>(Top());

    /// <summary>Saves what the window shows now as the next numbered picture.</summary>
    public void Shot(string name)
    {
        var path = Path.Combine(_shots, $"{++_shotCount:00}-{name}.png");
        var saved = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Read(() =>
        {
            _desktop.SaveScreenshot(path, saved.SetResult);
            return 0;
        });
        Assert.True(saved.Task.Wait(Patience) && saved.Task.Result, $"the picture {path} was not saved");
        Shots.Add(path);
    }

    /// <summary>A click at an engine screen point (y up), as the mouse makes it.</summary>
    public void Click(Func<Vector2> where)
    {
        var (x, y) = Window(Read(where));
        var released = Volatile.Read(ref _releases);
        Xdotool($"{Raise()} mousemove --window {Id()} {x} {y} sleep 0.05 mousedown 1 sleep 0.1 mouseup 1");
        AwaitRelease(released, "the click");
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
        var released = Volatile.Read(ref _releases);
        Xdotool($"{Raise()} mousemove --window {Id()} {x0} {y0} sleep 0.05 mousedown 1 sleep 0.05 {steps} mouseup 1");
        AwaitRelease(released, "the drag");
        WaitForTilesAtRest();
    }

    // The frame that saw the release has run the game's handlers of it.
    private void AwaitRelease(int before, string what)
    {
        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref _releases) == before)
        {
            Assert.True(clock.Elapsed < Patience, $"The game never saw the release of {what}");
            NextFrame();
        }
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
            _window = Xdotool($"search --sync --name {_title}").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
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
