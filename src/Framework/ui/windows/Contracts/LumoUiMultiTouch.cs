namespace Vornelith.Ui;

/// <summary>A window's multi-touch policy while it takes input.</summary>
public enum LumoUiMultiTouch
{
    /// <summary>The engine's switch is left as it is.</summary>
    Ignore = 0,
    Enabled = 1,
    Disabled = 2,
}
