namespace Framework.Tests.Platform.Wrappers;

/// <summary>Entries written from the main and the message thread, read as one list.</summary>
internal sealed class ThreadTrace
{
    private readonly Lock gate = new();
    private readonly List<string> entries = [];

    public void Add(string entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public List<string> Entries()
    {
        lock (gate)
        {
            return [.. entries];
        }
    }
}
