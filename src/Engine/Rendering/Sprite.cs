using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A region of a texture with an optional nine-slice border (left, bottom, right, top in pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? region = null, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, origin at the texture's top-left.</summary>
    public RectF Region { get; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Size => Region.Size;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates (0..1, v down) of a point given in sprite pixels from its top-left.</summary>
    public Vector2 Uv(float px, float py) =>
        new((Region.X + px) / Texture.Width, (Region.Y + py) / Texture.Height);
}
