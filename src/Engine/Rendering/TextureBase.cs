namespace Engine.Rendering;

/// <summary>What every texture has: a size in pixels, a release that lets the backend free its copy, and the backend's handle.</summary>
public abstract class TextureBase
{
    private protected TextureBase(int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set once released; the backend frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Backend's handle for its copy (opaque to the engine).</summary>
    public object? BackendHandle { get; set; }

    public void Release() => IsReleased = true;
}
