using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Images that share one sprite key and multiplier choice.</summary>
public readonly record struct ThemedVirtualComponentImageCollection(string? Key, IEnumerable<Image?>? Images, bool UsePpu);
