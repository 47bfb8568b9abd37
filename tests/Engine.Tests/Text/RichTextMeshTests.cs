/*
 * Checks the mesh built from a laid-out text and how it stays in step with the font atlas. Layout
 * yields character quads in TextInfo. GetMesh turns each visible one into four vertices, ordered
 * bottom left, top left, top right, bottom right, and then lets mesh modifiers change them.
 * Several tests rely on that order when they index the vertices.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

public class RichTextMeshTests
{
    [Fact]
    public void One_quad_per_visible_character_textured_from_the_atlas()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("ab c");
        var mesh = t.GetMesh();
        // Three letters give 3 * 4 vertices and 3 * 6 indices for two triangles each. The space
        // adds nothing.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(18, mesh.Indices.Count);
        var tex = t.MainTexture;
        Assert.Same(TextFixture.Sans.Atlas.Texture, tex);
        // Vertex 1 is the top left corner and vertex 3 the bottom right. Texture rows are counted
        // downwards, so scanning from one to the other covers the glyph's place in the atlas.
        var v = mesh.Vertices[1];
        var (x, y) = ((int)(v.Uv.X * tex.Width), (int)(v.Uv.Y * tex.Height));
        Assert.InRange(x, 0, tex.Width - 1);
        // Some coverage lands inside the glyph's place.
        var any = false;
        var br = mesh.Vertices[3].Uv;
        for (var py = y; py < (int)(br.Y * tex.Height); py++)
        {
            // Pixels holds four bytes per texel, and offset 3 is the alpha, where the glyph's
            // coverage is kept.
            for (var px = x; px < (int)(br.X * tex.Width); px++)
            any |= tex.Pixels[(py * tex.Width + px) * 4 + 3] > 128;
        }

        Assert.True(any);
    }

    [Fact]
    public void A_mesh_modifier_recolours_text_vertices()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("Hello");
        var tint = t.Owner.AddComponent<TopTint>();
        var mesh = t.GetMesh();
        Assert.Equal(20, mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(i % 4 is 1 or 2 ? Color.Red : Color.White, mesh.Vertices[i].Color);
        // The vertices are marked dirty after disabling the tint, so the next GetMesh rebuilds
        // them from the text's own colour.
        tint.Enabled = false;
        t.SetVerticesDirty();
        Assert.All(t.GetMesh().Vertices, v => Assert.Equal(Color.White, v.Color));
    }

    [Fact]
    public void Effects_edit_character_quads_without_a_new_layout()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("ab");
        // The layout must exist before its characters are edited, as a later one would overwrite
        // the changes.
        t.ForceMeshUpdate();
        var info = t.TextInfo;
        var before = info.Characters[0].TopLeft;
        info.Characters[0].TopLeft += new Vector2(0, 5);
        info.Characters[0].ColorTopLeft = Color.Green;
        // Pushes the edited quads into the mesh while keeping the layout.
        t.UpdateVertexData();
        var mesh = t.GetMesh();
        Assert.Equal(before + new Vector2(0, 5), mesh.Vertices[1].Position);
        Assert.Equal(Color.Green, mesh.Vertices[1].Color);
        // New text does cause a new layout. The first letter is still "a", so its corner returns
        // to the place it had before the edit.
        t.Text = "ac";
        Assert.Equal(before, t.TextInfo.Characters[0].TopLeft);
    }

    [Fact]
    public void Vertex_gradient_multiplies_corner_colours()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("x");
        t.Color = new Color(1, 1, 1, 0.5f);
        t.ColorGradient = new VertexGradient(Color.Red, Color.Green, Color.Blue, Color.White);
        t.EnableVertexGradient = true;
        var v = t.GetMesh().Vertices;
        // Corner and text colour are multiplied per channel: blue (0, 0, 1, 1) times (1, 1, 1,
        // 0.5) gives (0, 0, 1, 0.5). The gradient takes its corners as top left, top right, bottom
        // left, bottom right, so vertex 0 gets the third.
        Assert.Equal(new Color(0, 0, 1, 0.5f), v[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), v[1].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), v[2].Color);
        t.EnableVertexGradient = false;
        Assert.All(t.GetMesh().Vertices, x => Assert.Equal(new Color(1, 1, 1, 0.5f), x.Color));
    }

    [Fact]
    public void A_full_atlas_grows_and_text_follows_the_new_texture()
    {
        using var host = new TestHost();
        // A separate asset keeps the growth away from the atlas that other tests share through
        // TextFixture.
        var asset = new FontAsset(Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSans-Regular.ttf")));
        var first = TextFixture.Make("Small", font: asset);
        first.GetMesh();
        var oldTexture = first.MainTexture;
        // 64 different letters at size 120 need more room than the first atlas texture has.
        var big = TextFixture.Make(string.Concat(Enumerable.Range(0x410, 64).Select(c => (char)c)), 4000, 4000, size: 120, font: asset);
        big.GetMesh();
        Assert.True(asset.Atlas.Texture.Width > 512);
        Assert.NotSame(oldTexture, asset.Atlas.Texture);
        // The first text still draws from the texture its mesh was made for until the next frame's layout pass.
        Assert.Same(oldTexture, first.MainTexture);
        Assert.False(oldTexture.IsReleased);
        // The step runs the layout pass, which moves the first text to the new texture. Only then
        // can the old one be released, since the earlier mesh still held coordinates into it.
        host.Step();
        Assert.Same(asset.Atlas.Texture, first.MainTexture);
        Assert.True(oldTexture.IsReleased);
        var uv = first.GetMesh().Vertices[0].Uv;
        Assert.InRange(uv.X, 0, 0.5f);
    }

    [Fact]
    public void Unchanged_text_keeps_its_mesh()
    {
        using var host = new TestHost();
        var t = TextFixture.Make("same");
        // The first frame settles the layout and the mesh. The version is read after it, so any
        // later rise means needless work.
        host.Step();
        var version = t.VerticesVersion;
        var glyphs = TextFixture.Sans.Atlas.GlyphCount;
        host.Step(3);
        Assert.Equal(version, t.VerticesVersion);
        Assert.Equal(glyphs, TextFixture.Sans.Atlas.GlyphCount);
    }

    /// <summary>
    /// Reddens the top two corners of each quad, which are vertices 1 and 2 of every four. It
    /// replaces whole vertices with changed copies, so position and texture coordinates are kept.
    /// </summary>
    private sealed class TopTint : Component, IMeshModifier
    {
        public void ModifyMesh(Mesh mesh)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
                if (i % 4 is 1 or 2) mesh.Vertices[i] = mesh.Vertices[i] with { Color = Color.Red };
        }
    }
}
