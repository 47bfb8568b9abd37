/*
 * Keeps GPU copies in step with engine textures for UiRenderer, which asks Get for an id while
 * drawing and runs Collect at the start of Draw. One Entry is shared by the texture's
 * BackendHandle, where Get finds it, and the _entries list, which Collect and Dispose walk to free
 * GPU memory. Both must be cleared together, or Get would hand out a freed id.
 */
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>GPU copies of engine textures: uploaded on first use, refreshed when their version moves, freed when released.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<Entry> _entries = new();

    public uint Get(EngineTexture texture)
    {
        if (texture.BackendHandle is Entry e)
        {
            if (e.Version != texture.Version)
            {
                // Overwrites the pixels in place, so the id stays valid; the copy keeps the width
                // and height it was created with.
                Raylib.UpdateTexture(e.Gpu, texture.Pixels);
                e.Version = texture.Version;
            }
            if (e.Smooth != texture.Smooth) ApplyFilter(e, texture.Smooth);
            return e.Gpu.Id;
        }
        // The blank image gives the GPU texture its size and four-byte RGBA format; the texture's
        // own pixels are uploaded over it below.
        var blank = Raylib.GenImageColor(texture.Width, texture.Height, Color.Blank);
        var gpu = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(gpu, texture.Pixels);
        var entry = new Entry(texture, gpu) { Version = texture.Version };
        // Sprites are never tiled: clamping keeps smooth sampling at one edge from picking up the opposite edge.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        ApplyFilter(entry, texture.Smooth);
        texture.BackendHandle = entry;
        _entries.Add(entry);
        return gpu.Id;
    }

    /// <summary>Frees the copies of textures the engine has released.</summary>
    public void Collect()
    {
        // Runs backwards so that RemoveAt shifts entries already visited.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Source.IsReleased) continue;
            Raylib.UnloadTexture(e.Gpu);
            e.Source.BackendHandle = null;
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            Raylib.UnloadTexture(e.Gpu);
            e.Source.BackendHandle = null;
        }
        _entries.Clear();
    }

    private static void ApplyFilter(Entry e, bool smooth)
    {
        Raylib.SetTextureFilter(e.Gpu, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        e.Smooth = smooth;
    }

    private sealed class Entry(EngineTexture source, Texture2D gpu)
    {
        public EngineTexture Source { get; } = source;

        public Texture2D Gpu { get; } = gpu;

        public int Version { get; set; }

        public bool Smooth { get; set; }
    }
}
