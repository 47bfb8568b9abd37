using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Draws every canvas's graphics in order as textured triangles: mesh vertices (local space) through the
/// rectangle's local-to-world matrix, colours times the graphic's tint and the inherited group alpha, and a
/// scissor rectangle for masked graphics. Engine y points up; the window's points down.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly GpuTextures _textures = new();

    private readonly RenderTargets _targets = new();
    private readonly EngineHost _host;
    private readonly List<WorldCamera> _cameras = new();

    private readonly List<(float Depth, Mesh Mesh)> _world = new();
    private readonly List<Mesh> _meshes = new();

    /// <summary>Takes over the host's camera renders: a camera asked to render draws into its texture at once.</summary>
    public UiRenderer(EngineHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        host.RenderCamera = RenderTarget;
    }

    /// <summary>
    /// First every enabled camera with a target texture draws into it; then the lines outside every canvas go to
    /// the screen through the main world camera (none: nothing), the farthest first, with their canvas groups'
    /// alpha; drawn under the canvases.
    /// </summary>
    public void DrawWorld(IReadOnlyList<LineRenderer> lines, int screenWidth, int screenHeight)
    {
        _targets.Collect();
        _cameras.Clear();
        _cameras.AddRange(_host.EnabledWorldCameras);
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled && c.TargetTexture is not null) c.Render();
        if (WorldCamera.Main is not { } camera) return;
        DrawLines(lines, camera, screenWidth, screenHeight);
    }

    // Off screen: the framebuffer's rows run bottom-up, which the raw image that shows it turns back.
    private void RenderTarget(WorldCamera camera)
    {
        if (camera.TargetTexture is not { IsReleased: false } texture) return;
        var gpu = _targets.Get(texture);
        Raylib.BeginTextureMode(gpu);
        try
        {
            var c = camera.BackgroundColor;
            Raylib.ClearBackground(new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
            Rlgl.DisableBackfaceCulling();
            DrawLines(_host.EnabledLines, camera, texture.Width, texture.Height);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    private void DrawLines(IReadOnlyList<LineRenderer> lines, WorldCamera camera, int width, int height)
    {
        _world.Clear();
        var screen = new Vector2(width, height);
        foreach (var line in lines)
        {
            if (!line.IsActiveAndEnabled || line.Canvas is not null) continue;
            var alpha = CanvasGroup.Resolve(line.Owner).Alpha * line.TintColor.A;
            if (alpha <= 0f) continue;
            if (_meshes.Count <= _world.Count) _meshes.Add(new Mesh());
            var mesh = _meshes[_world.Count];
            var depth = line.PopulateProjected(mesh, camera, screen);
            if (alpha < 1f)
            {
                var v = mesh.Vertices;
                for (var i = 0; i < v.Count; i++) v[i] = v[i] with { Color = v[i].Color with { A = v[i].Color.A * alpha } };
            }
            _world.Add((depth, mesh));
        }
        _world.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        var white = _textures.Get(Texture.White);
        foreach (var (_, mesh) in _world)
        {
            var indices = mesh.Indices;
            if (indices.Count == 0) continue;
            var vertices = mesh.Vertices;
            Rlgl.CheckRenderBatchLimit(indices.Count / 3 * 4);
            Rlgl.SetTexture(white);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                Emit(vertices[indices[i]], Matrix3x2.Identity, Color.White, 1f, height, false);
                Emit(vertices[indices[i + 1]], Matrix3x2.Identity, Color.White, 1f, height, false);
                var last = vertices[indices[i + 2]];
                Emit(last, Matrix3x2.Identity, Color.White, 1f, height, false);
                Emit(last, Matrix3x2.Identity, Color.White, 1f, height, false);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Draw(int screenHeight)
    {
        _textures.Collect();
        _list.Build(_host);
        Rlgl.DisableBackfaceCulling(); // mirrored rectangles flip the winding
        var scissor = false;
        var clip = default(RectF);
        var items = _list.Items;
        for (var n = 0; n < items.Count; n++)
        {
            var item = items[n];
            if (!item.Visible) continue;
            var g = item.Graphic;
            var tint = g.TintColor;
            var alpha = item.GroupAlpha * tint.A;
            if (alpha <= 0f) continue;
            var mesh = g.GetMesh();
            var indices = mesh.Indices;
            if (indices.Count == 0) continue;

            if (item.Clipped != scissor || (item.Clipped && item.Clip != clip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = item.Clipped;
                clip = item.Clip;
                if (scissor) BeginScissor(clip, screenHeight);
            }

            uint textureId;
            var flipV = false;
            if (g is RawImage { Texture: RenderTexture target })
            {
                if (target.IsReleased) continue;
                textureId = _targets.Get(target).Texture.Id;
                flipV = true;
            }
            else
            {
                textureId = _textures.Get(g.MainTexture);
            }
            var m = g.Rect.LocalToWorld;
            var vertices = mesh.Vertices;
            // rlgl keeps a texture per draw only in quad mode (a mode change resets it), so each triangle
            // goes out as a quad whose last corner repeats.
            Rlgl.CheckRenderBatchLimit(indices.Count / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i + 2 < indices.Count; i += 3)
            {
                Emit(vertices[indices[i]], m, tint, alpha, screenHeight, flipV);
                Emit(vertices[indices[i + 1]], m, tint, alpha, screenHeight, flipV);
                var last = vertices[indices[i + 2]];
                Emit(last, m, tint, alpha, screenHeight, flipV);
                Emit(last, m, tint, alpha, screenHeight, flipV);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (scissor) Raylib.EndScissorMode();
    }

    private static void Emit(in UIVertex v, in Matrix3x2 m, Color tint, float alpha, int screenHeight, bool flipV)
    {
        var c = v.Color;
        Rlgl.Color4ub(ToByte(c.R * tint.R), ToByte(c.G * tint.G), ToByte(c.B * tint.B), ToByte(c.A * alpha));
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
        var p = Vector2.Transform(v.Position, m);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static void BeginScissor(RectF clip, int screenHeight)
    {
        var x = (int)MathF.Floor(clip.XMin);
        var top = (int)MathF.Floor(screenHeight - clip.YMax);
        var w = (int)MathF.Ceiling(clip.XMax) - x;
        var h = (int)MathF.Ceiling(screenHeight - clip.YMin) - top;
        Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (_host.RenderCamera == RenderTarget) _host.RenderCamera = null;
        _targets.Dispose();
        _textures.Dispose();
    }
}
