namespace Engine.Rendering;

/// <summary>
/// RGBA8 pixels held in memory, row 0 at the top. The desktop backend uploads a texture on first draw and
/// again whenever <see cref="Version"/> changes; headless hosts never upload.
/// </summary>
public sealed class Texture : TextureBase
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "texture")
        : base(width, height, name)
    {
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; off for pixel-exact art.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    /// <summary>A 1 x 1 white texture, the default of untextured graphics.</summary>
    public static Texture White { get; } = new(1, 1, [255, 255, 255, 255], "white");
}
