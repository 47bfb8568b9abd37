using Engine.UI;

namespace Vornelith.Themes;

/// <summary>A graphic kept themed by a <see cref="ThemedColorGraphicVirtualComponent"/>, with its colour key.</summary>
/// <param name="UseAlpha">Whether the theme's alpha replaces the graphic's own.</param>
public readonly record struct ThemedVirtualComponentGraphicElement(string? Key, bool UseAlpha, Graphic? Graphic);
