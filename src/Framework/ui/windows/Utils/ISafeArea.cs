namespace Vornelith.Ui.Utils;

/// <summary>Keeps content out of the screen's unsafe margins; applied when its window is shown.</summary>
public interface ISafeArea
{
    /// <summary>Raised after each application.</summary>
    event Action? Applied;

    bool IsApplied { get; }

    void Apply();
}
