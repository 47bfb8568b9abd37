namespace Framework.Tests.Platform.Wrappers;

/// <summary>Entries written from the main and the message thread, read as one list.</summary>
internal sealed class ThreadTrace
{
    private readonly Lock _gate = new();
    private readonly List<string> _entries = [];

    public void Add(string entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    public List<string> Entries()
    {
        lock (_gate)
        {
            return [.. _entries];
        }
    }
}
