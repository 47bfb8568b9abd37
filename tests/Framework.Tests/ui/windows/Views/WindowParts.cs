using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Views;

/// <summary>What a test window is built with; the default is a bare window that ignores multi-touch.</summary>
internal readonly record struct WindowParts
{
    public LumoUiMultiTouch MultiTouch { get; init; }

    /// <summary>A <see cref="FakeSafeArea"/> on the window's object, set as its safe area.</summary>
    public bool SafeArea { get; init; }

    /// <summary>A <see cref="ManualAnimation"/> on the window's object.</summary>
    public bool Animation { get; init; }

    public bool CanvasGroup { get; init; }
}
