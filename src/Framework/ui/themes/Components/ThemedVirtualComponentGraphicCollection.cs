using Engine.UI;

namespace Vornelith.Themes;

/// <summary>Graphics that share one colour key and alpha choice.</summary>
public readonly record struct ThemedVirtualComponentGraphicCollection(string? Key, IEnumerable<Graphic?>? Graphics, bool UseAlpha);
