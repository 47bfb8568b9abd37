using Engine.UI;

namespace Vornelith.Themes;

/// <summary>An image kept themed by a <see cref="ThemedSpriteImageVirtualComponent"/>, with its sprite key.</summary>
/// <param name="UsePpu">Whether the theme's pixels-per-unit multiplier is put on the image too.</param>
public readonly record struct ThemedVirtualComponentImageElement(string? Key, bool UsePpu, Image? Image);
