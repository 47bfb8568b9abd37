using Vornelith.Content;

namespace Framework.Tests.Content;

/// <summary>
/// The cache's file access with gates: a read or write of a chosen path, or the sweep's listing, waits
/// until the test opens its gate. Each gate reports when a thread has reached it.
/// </summary>
internal sealed class HeldFiles : CacheFileAccess, IDisposable
{
    private readonly Dictionary<string, Gate> _reads = [];
    private readonly Dictionary<string, Gate> _writes = [];

    /// <summary>The order the sweep visits the files in; by name unless set.</summary>
    public Func<IEnumerable<string>, IEnumerable<string>> SweepOrder { get; set; } = files => files.Order(StringComparer.Ordinal);

    private int _metaWrites;

    /// <summary>Metas written so far, counted once each is in place.</summary>
    public int MetaWrites => Volatile.Read(ref _metaWrites);

    public Gate HoldRead(string path) => _reads[path] = new Gate();

    public Gate HoldWrite(string path) => _writes[path] = new Gate();

    public override byte[] ReadAllBytes(string path)
    {
        if (_reads.TryGetValue(path, out var gate))
        {
            gate.Pass();
        }
        return base.ReadAllBytes(path);
    }

    public override void WriteAllBytes(string path, byte[] bytes, bool flushToDisk = true)
    {
        if (_writes.TryGetValue(path, out var gate))
        {
            gate.Pass();
        }
        base.WriteAllBytes(path, bytes, flushToDisk);
        if (path.EndsWith(".vmt", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _metaWrites);
        }
    }

    public override IReadOnlyList<string> ListFiles(string folder) => [.. SweepOrder(base.ListFiles(folder))];

    public void Dispose()
    {
        foreach (var gate in _reads.Values.Concat(_writes.Values))
        {
            gate.Dispose();
        }
    }

    internal sealed class Gate : IDisposable
    {
        private readonly ManualResetEventSlim _reached = new();
        private readonly ManualResetEventSlim _open = new();

        public void Pass()
        {
            _reached.Set();
            Assert.True(_open.Wait(TimeSpan.FromSeconds(30)), "a held file operation was never let through");
        }

        public bool WaitReached() => _reached.Wait(TimeSpan.FromSeconds(10));

        public void Open() => _open.Set();

        public void Dispose()
        {
            _open.Set();
            _reached.Dispose();
            _open.Dispose();
        }
    }
}
