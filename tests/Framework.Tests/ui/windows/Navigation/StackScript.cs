using System.Globalization;
using Engine.Hosting;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>
/// Plays a script of stack calls on recording windows A to D and tells what happened: every window call, close
/// notification ("closed A") and error in order, then "=>" the entries bottom first (a popup marked *, an entry whose
/// controller was unloaded in brackets) and the top, with "busy" while the transition flag is set.
/// Steps, separated by ";" (what comes before a "|" sets the stage and is left out of the log):
///   push A [popup] [T]            open A value [popup] [T]   (with data)
///   pop [count] [T] [no-previous] back A [T]                 close A [no-previous], close all
///   unload [A | none]             oneoff A, lost A            (A is one-off, A can no longer be made)
///   hold                          end A, end T                (hold animations; end A's animation or the transition)
/// T is the case's transition. A pop, back or close logs what it returned ("-> A"); a push only when it gave none.
/// </summary>
internal sealed class StackScript
{
    private static readonly Dictionary<string, WindowCalls> Windows = new()
    {
        ["A"] = WindowCalls.Of<WindowA>(),
        ["B"] = WindowCalls.Of<WindowB>(),
        ["C"] = WindowCalls.Of<WindowC>(),
        ["D"] = WindowCalls.Of<WindowD>(),
    };

    public StackScript()
    {
        Factory = new FakeControllersFactory(Log);
        Transition = new FakeTransition(Log);
        Stack = new NavigationStack(Factory) { WindowClosed = c => Log.Add("closed " + ((RecordingController)c).Name) };
    }

    public CallLog Log { get; } = new();

    public FakeControllersFactory Factory { get; }

    public FakeTransition Transition { get; }

    public NavigationStack Stack { get; }

    public static string Run(string script)
    {
        var played = new StackScript();
        played.Play(script);
        return played.Outcome();
    }

    public string Outcome() => $"{Log} => {Summary()}".TrimStart();

    public void Play(string script)
    {
        EngineLog.WriteToConsole = false;
        EngineLog.MessageReceived += OnLog;
        try
        {
            var parts = script.Split('|');
            if (parts.Length == 2)
            {
                PlaySteps(parts[0]);
                Log.Clear();
            }
            PlaySteps(parts[^1]);
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }
    }

    private void OnLog(LogLevel level, string message, string detail)
    {
        if (level == LogLevel.Error) Log.Add("error: " + message);
    }

    private void PlaySteps(string steps)
    {
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            Play(step.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    private void Play(string[] w)
    {
        var transition = w.Contains("T") ? Transition : null;
        var isPopup = w.Contains("popup");
        var withOpenPrevious = !w.Contains("no-previous");
        switch (w[0])
        {
            case "hold":
                Log.HoldAnimations = true;
                break;
            case "end" when w[1] == "T":
                Transition.End();
                break;
            case "end":
                Factory.Current(Windows[w[1]].Type).EndAnimation();
                break;
            case "oneoff":
                Factory.MakeOneOff(Windows[w[1]].Type);
                break;
            case "lost":
                Factory.CannotMake(Windows[w[1]].Type);
                break;
            case "push":
                if (Windows[w[1]].Push(Stack, isPopup, transition) is null) Log.Add("-> none");
                break;
            case "open":
                try
                {
                    if (Windows[w[1]].Open(Stack, w[2], isPopup, transition) is null) Log.Add("-> none");
                }
                catch (InvalidOperationException e)
                {
                    Log.Add("throws " + e.Message);
                }
                break;
            case "pop" when w.Length > 1 && int.TryParse(w[1], CultureInfo.InvariantCulture, out var count):
                Returned(Stack.Pop(count, transition));
                break;
            case "pop":
                Returned(Stack.Pop(transition, withOpenPrevious));
                break;
            case "back":
                Returned(Windows[w[1]].Back(Stack, transition));
                break;
            case "close" when w[1] == "all":
                Stack.CloseAll();
                break;
            case "close":
                Log.Add("-> " + (Windows[w[1]].Close(Stack, withOpenPrevious) ? "true" : "false"));
                break;
            case "unload" when w.Length == 1:
                Stack.Unload();
                break;
            case "unload" when w[1] == "none":
                Stack.Unload(null);
                break;
            case "unload":
                Stack.Unload(Factory.Current(Windows[w[1]].Type));
                break;
            default:
                throw new ArgumentException("Unknown step: " + string.Join(' ', w));
        }
    }

    private void Returned(IWindowController? controller) => Log.Add("-> " + NameOf(controller));

    private static string NameOf(IWindowController? controller) => controller is RecordingController r ? r.Name : "none";

    private string Summary()
    {
        var entries = Stack.Entries.Select(e =>
        {
            var name = e.ControllerType.Name.Replace("Window", "", StringComparison.Ordinal) + (e.IsPopup ? "*" : "");
            return e.Controller is null ? $"({name})" : name;
        });
        return $"[{string.Join(' ', entries)}] top {NameOf(Stack.GetTop())}{(Stack.IsInTransition ? ", busy" : "")}";
    }
}
