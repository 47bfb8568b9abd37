namespace Engine.Assets;

/// <summary>The sidecar JSON of a sprite image: its nine-slice border in pixels and its pixels per unit.</summary>
internal sealed class SpriteMeta
{
    public BorderMeta? Border { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    internal sealed class BorderMeta
    {
        public float Left { get; set; }

        public float Bottom { get; set; }

        public float Right { get; set; }

        public float Top { get; set; }
    }
}
