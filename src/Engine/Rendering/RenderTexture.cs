namespace Engine.Rendering;

/// <summary>
/// A texture a camera draws into, 8-bit RGBA. The desktop backend keeps it on the GPU, off screen; headless hosts
/// draw nothing, so there a render only counts. <see cref="RenderCount"/> lets either side see that it was drawn.
/// </summary>
public sealed class RenderTexture : TextureBase
{
    public RenderTexture(int width, int height, int depth = 0, string name = "render texture")
        : base(width, height, name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        Depth = depth;
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    /// <summary>How many times a camera has rendered into it.</summary>
    public int RenderCount { get; private set; }

    internal void CountRender() => RenderCount++;
}
