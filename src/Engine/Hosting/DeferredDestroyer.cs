/*
 * Holds objects and components until the host flushes them after drawing, after scene loads and on
 * disposal.
 */
using Engine.Objects;

namespace Engine.Hosting;

/// <summary>Objects and components whose destruction was asked for this frame.</summary>
internal sealed class DeferredDestroyer
{
    private readonly List<object> _queue = new();

    public void Enqueue(EngineObject obj) => _queue.Add(obj);

    public void Enqueue(Component component) => _queue.Add(component);

    public void Flush()
    {
        while (_queue.Count > 0)
        {
            // Copied and cleared first, so a destroy that enqueues more cannot break the loop; the
            // outer loop takes it.
            var batch = _queue.ToArray();
            _queue.Clear();
            foreach (var item in batch)
            {
                if (item is EngineObject o) o.DestroyNow();
                else if (item is Component c) c.DestroyNow();
            }
        }
    }
}
