using Engine.Rendering;

namespace Framework.Tests.UI.Widgets.Progress;

/// <summary>
/// White ring and dot sprites drawn with smooth edges: the ring's stroke is its side over 11.33333, as wide as the
/// knobs, so the knobs round off both ends of the fill.
/// </summary>
internal sealed class RingSprites
{
    public RingSprites(int ringSize = 512, int dotSize = 96)
    {
        var stroke = ringSize / 11.33333f;
        Ring = Draw(ringSize, r => Coverage(r, ringSize / 2f) - Coverage(r, ringSize / 2f - stroke), "ring");
        Dot = Draw(dotSize, r => Coverage(r, dotSize / 2f), "dot");
        Card = RoundedCard(72, 24);
    }

    public Sprite Ring { get; }

    public Sprite Dot { get; }

    /// <summary>A white rounded square, nine-sliced at its corners, for the card behind the rings.</summary>
    public Sprite Card { get; }

    // How much of a pixel at distance r from the centre lies inside a disc of the radius: one pixel of soft edge.
    private static float Coverage(float r, float radius) => Math.Clamp(radius - r + 0.5f, 0f, 1f);

    private static Sprite RoundedCard(int size, int radius)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance into the nearest corner's circle; the straight edges are full.
                var dx = Math.Max(0f, Math.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
                var dy = Math.Max(0f, Math.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255f * Coverage(MathF.Sqrt(dx * dx + dy * dy), radius));
            }
        }
        return new Sprite(new Texture(size, size, pixels, "card"), border: new System.Numerics.Vector4(radius), name: "card");
    }

    private static Sprite Draw(int size, Func<float, float> alphaAt, string name)
    {
        var pixels = new byte[size * size * 4];
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255f * Math.Clamp(alphaAt(r), 0f, 1f));
            }
        }
        return new Sprite(new Texture(size, size, pixels, name), name: name);
    }
}
