using System.Reflection;
using Vornelith.Core.DI;
using Vornelith.Utils;

namespace Framework.Tests.Core;

/// <summary>
/// A headless engine host over a fresh application: no project context, an empty main-thread queue. Work an
/// earlier test left on that queue is run and cleared, and fails the test that found it, by name.
/// </summary>
internal sealed class CoreHost : TestHost
{
    public CoreHost()
    {
        ProductStatics.Reset(typeof(ProjectContext));
        var left = QueuedWork();
        var errors = new List<string>();
        while (EngineMainThreadDispatcher.QueuedCount > 0)
        {
            try
            {
                EngineMainThreadDispatcher.Drain();
            }
            catch (Exception e)
            {
                errors.Add($"{e.GetType().Name}: {e.Message}");
            }
        }

        if (left.Count > 0)
        {
            base.Dispose();
            ProductStatics.Reset(typeof(ProjectContext));
            throw new InvalidOperationException(
                $"An earlier test left {left.Count} action(s) on the main-thread queue: {string.Join(", ", left)}"
                + (errors.Count > 0 ? $"; running them threw {string.Join("; ", errors)}" : ""));
        }
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            ProductStatics.Reset(typeof(ProjectContext));
        }
    }

    // The queue keeps its actions to itself; their methods name the test that posted them.
    private static List<string> QueuedWork()
    {
        var queue = typeof(EngineMainThreadDispatcher).GetField("_ActionsQueue", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var names = new List<string>();
        var gate = (Lock)queue.GetType().GetField("_lock", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(queue)!;
        lock (gate)
        {
            foreach (var field in new[] { "_batch", "_queue" })
            {
                var actions = (Queue<Action>)queue.GetType().GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(queue)!;
                names.AddRange(actions.Select(a => $"{a.Method.DeclaringType?.FullName}.{a.Method.Name}"));
            }
        }

        return names;
    }
}
