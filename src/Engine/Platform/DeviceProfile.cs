using Engine.Mathematics;

namespace Engine.Platform;

/// <summary>The device a desktop window pretends to be: its pixel size, density and system insets.</summary>
public sealed record DeviceProfile(
    string Name,
    int Width,
    int Height,
    float Dpi,
    float TopInset = 0,
    float BottomInset = 0,
    float StatusBarHeight = 0,
    float KeyboardHeight = 0)
{
    /// <summary>A phone in portrait, drawn at a size that fits a desktop screen.</summary>
    public static DeviceProfile Phone { get; } = new("phone", 450, 900, 160f, TopInset: 24, BottomInset: 16, StatusBarHeight: 24);

    /// <summary>A tablet in portrait.</summary>
    public static DeviceProfile Tablet { get; } = new("tablet", 768, 1024, 132f, StatusBarHeight: 24);

    /// <summary>A tablet in landscape.</summary>
    public static DeviceProfile TabletLandscape { get; } = new("tablet-landscape", 1024, 768, 132f, StatusBarHeight: 24);

    public static DeviceProfile? FromName(string name) => name.ToLowerInvariant() switch
    {
        "phone" => Phone,
        "tablet" => Tablet,
        "tablet-landscape" or "tablet_landscape" => TabletLandscape,
        _ => null,
    };

    /// <summary>The same device turned by 90 degrees (insets move with the long side).</summary>
    public DeviceProfile Rotated() => this with { Width = Height, Height = Width };

    /// <summary>The safe area in pixels, origin at the bottom-left.</summary>
    public RectF SafeArea => Height >= Width
        ? new RectF(0, BottomInset, Width, Height - TopInset - BottomInset)
        : new RectF(TopInset, 0, Width - TopInset - BottomInset, Height);
}
