using System.Collections.Concurrent;

namespace Vornelith.LocalDataStorage;

/// <summary>Runs the asynchronous operations of one record one after another, in the order of their calls.</summary>
internal sealed class ProcessingFiles
{
    private readonly ConcurrentDictionary<string, Task> _processingTaskByFile = new(StringComparer.Ordinal);
    private readonly TaskScheduler _mainThreadScheduler;

    public ProcessingFiles(TaskScheduler mainThreadScheduler) => _mainThreadScheduler = mainThreadScheduler;

    internal int Count => _processingTaskByFile.Count;

    public async Task<T> RunInQueueAsync<T>(string fullPath, Func<Task<T>> getTaskToAttach)
    {
        var signal = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var previous = Enqueue(fullPath, signal.Task);
        try
        {
            if (previous is not null)
            {
                // Signals only ever complete successfully.
                await previous.ConfigureAwait(false);
            }

            return await getTaskToAttach().ConfigureAwait(false);
        }
        finally
        {
            signal.SetResult();
            OnProcessingEnded(fullPath, signal.Task);
        }
    }

    /// <summary>Blocks until the last operation queued on the path has ended; at once when none is queued.</summary>
    public void WaitQueueSync(string fullPath)
    {
        if (_processingTaskByFile.TryGetValue(fullPath, out var last))
        {
            MainThreadTaskScheduler.Wait(_mainThreadScheduler, last);
        }
    }

    // One atomic swap, so two callers can never chain to the same predecessor.
    private Task? Enqueue(string fullPath, Task signal)
    {
        while (true)
        {
            if (_processingTaskByFile.TryGetValue(fullPath, out var previous))
            {
                if (_processingTaskByFile.TryUpdate(fullPath, signal, previous))
                {
                    return previous;
                }
            }
            else if (_processingTaskByFile.TryAdd(fullPath, signal))
            {
                return null;
            }
        }
    }

    private void OnProcessingEnded(string fullPath, Task signal) =>
        _processingTaskByFile.TryRemove(new KeyValuePair<string, Task>(fullPath, signal));
}
