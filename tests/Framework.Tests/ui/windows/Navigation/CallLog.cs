using Engine.Objects;

namespace Framework.Tests.Ui.Windows.Navigation;

/// <summary>What the windows of one case did, in order, and the switches they all follow.</summary>
internal sealed class CallLog
{
    private readonly List<string> _lines = new();

    /// <summary>The parent of every window's object, so that their order among siblings can be read.</summary>
    public EngineObject Canvas { get; } = new("Canvas");

    /// <summary>Animated shows and hides wait until the case ends them.</summary>
    public bool HoldAnimations { get; set; }

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    public override string ToString() => string.Join("; ", _lines);
}
