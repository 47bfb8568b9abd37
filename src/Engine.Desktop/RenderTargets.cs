/*
 * Hands UiRenderer the framebuffer behind a render texture, both for drawing into it and for
 * showing it. Get stores the framebuffer in BackendHandle for reuse and in _entries, from which
 * Collect and Dispose free it.
 */
using Raylib_cs;
using EngineRenderTexture = Engine.Rendering.RenderTexture;

namespace Engine.Desktop;

/// <summary>GPU framebuffers of the engine's render textures: made on first use, freed when released.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<(EngineRenderTexture Source, RenderTexture2D Gpu)> _entries = new();

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        // The handle is a boxed struct copy, so its ids are dead once Collect or Dispose has
        // unloaded them.
        if (texture.BackendHandle is RenderTexture2D gpu) return gpu;
        gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        texture.BackendHandle = gpu;
        _entries.Add((texture, gpu));
        return gpu;
    }

    /// <summary>Frees the framebuffers of textures the engine has released.</summary>
    public void Collect()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = _entries[i];
            if (!source.IsReleased) continue;
            Raylib.UnloadRenderTexture(gpu);
            // Cleared so that a later Get cannot return the unloaded framebuffer.
            source.BackendHandle = null;
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in _entries)
        {
            Raylib.UnloadRenderTexture(gpu);
            source.BackendHandle = null;
        }
        _entries.Clear();
    }
}
