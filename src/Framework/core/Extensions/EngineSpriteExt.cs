using Engine.Rendering;

namespace Vornelith.Extensions;

public static class EngineSpriteExt
{
    /// <summary>
    /// Releases the texture of a sprite made at run time; the sprite itself holds nothing more to free.
    /// No other object may still show it.
    /// </summary>
    public static void DestroyWithTexture(this Sprite? sprite) => sprite?.Texture.Release();
}
