/*
 * Checks the meshes an image generates for its simple, sliced and filled types, and the size it
 * takes from its sprite. Each test makes an image on a new canvas through the helpers, sets the
 * look, and then reads vertex positions, texture coordinates or covered area from GetMesh.
 * Positions are local to the image's pivot, with y growing upward. The mesh is fetched again after
 * each change, because a change to the look or the size must show in the next GetMesh call.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : UiFixture
{
    // A 10 x 10 texture; the border is left 2, bottom 3, right 4, top 1 pixels.
    private static Sprite SlicedSprite() => new(new Texture(10, 10), border: new Vector4(2, 3, 4, 1));

    /// <summary>
    /// Passing null for the sprite selects the bordered 10 x 10 one, so tests that need an image
    /// without a sprite clear it afterwards or call NewImage directly.
    /// </summary>
    private static Image NewSpriteImage(Vector2 size, ImageType type, Sprite? sprite = null)
    {
        var image = NewImage(NewCanvas(), "image", Vector2.Zero, size);
        image.Sprite = sprite ?? SlicedSprite();
        image.Type = type;
        return image;
    }

    /// <summary>
    /// Reduces the vertices to the grid lines they lie on. Rounding comes before Distinct so that
    /// lines differing only by float error merge into one.
    /// </summary>
    private static float[] Distinct(IEnumerable<float> values) => values.Select(v => MathF.Round(v, 3)).Distinct().Order().ToArray();

    /// <summary>
    /// Sums half the absolute cross product of each index triple. Winding does not matter, but
    /// overlapping triangles would count twice, so a matching area also speaks against overlaps. An
    /// empty mesh gives 0.
    /// </summary>
    private static float Area(Mesh mesh)
    {
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]].Position;
            var b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            var c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    [Fact]
    public void Sliced_keeps_the_border_in_pixels_and_maps_it_to_the_sprite_edges()
    {
        var image = NewSpriteImage(new Vector2(100, 50), ImageType.Sliced);
        var mesh = image.GetMesh();
        // Nine patches with four vertices each, none shared between patches.
        Assert.Equal(36, mesh.VertexCount);
        // The left border ends at 2 and the right one starts at 100 - 4 = 96; vertically the lines
        // are 3 and 50 - 1 = 49.
        Assert.Equal(new[] { 0f, 2f, 96f, 100f }, Distinct(mesh.Vertices.Select(v => v.Position.X)));
        Assert.Equal(new[] { 0f, 3f, 49f, 50f }, Distinct(mesh.Vertices.Select(v => v.Position.Y)));
        // v grows down the texture: the bottom edge of the rectangle samples the bottom row of the sprite.
        var bottomLeft = mesh.Vertices.First(v => v.Position == Vector2.Zero);
        Assert.Equal(new Vector2(0, 1), bottomLeft.Uv);
        var innerBl = mesh.Vertices.First(v => v.Position == new Vector2(2, 3));
        // The inner corner lies 2 of 10 pixels from the left, so u is 0.2, and 3 of 10 from the
        // bottom, so v is 1 - 0.3 = 0.7.
        Assert.Equal(0.2f, innerBl.Uv.X, 4);
        Assert.Equal(0.7f, innerBl.Uv.Y, 4);
        var innerTr = mesh.Vertices.First(v => v.Position == new Vector2(96, 49));
        Assert.Equal(0.6f, innerTr.Uv.X, 4);
        Assert.Equal(0.1f, innerTr.Uv.Y, 4);

        image.FillCenter = false;
        // Leaving out the centre drops one patch of four vertices.
        Assert.Equal(32, image.GetMesh().VertexCount);
    }

    [Theory]
    [InlineData(4f, 2f, 1f, new[] { 0f, 1.333f, 1.333f, 4f }, new[] { 0f, 1.5f, 2f })]   // borders shrink together
    [InlineData(100f, 50f, 2f, new[] { 0f, 1f, 98f, 100f }, new[] { 0f, 1.5f, 49.5f, 50f })] // denser sprite, thinner border
    public void Sliced_borders_scale_with_density_and_shrink_in_small_rectangles(float w, float h, float multiplier, float[] xs, float[] ys)
    {
        var image = NewSpriteImage(new Vector2(w, h), ImageType.Sliced);
        image.PixelsPerUnitMultiplier = multiplier;
        var mesh = image.GetMesh();
        // For a width of 4 the borders 2 + 4 are scaled by 4 / 6, so both inner lines meet at
        // 1.333. For a height of 2 the borders 3 + 1 are halved and meet at 1.5. A multiplier of 2
        // halves the borders instead, giving 1 and 98. The expected lines go through Distinct too,
        // which removes the repeated 1.333.
        Assert.Equal(Distinct(xs), Distinct(mesh.Vertices.Select(v => v.Position.X)));
        Assert.Equal(Distinct(ys), Distinct(mesh.Vertices.Select(v => v.Position.Y)));
    }

    // method, origin, amount, clockwise -> covered area of a 100 x 50 image and the x/y extent
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, true, 1250f, 0f, 25f, 0f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, true, 1250f, 75f, 100f, 0f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, true, 2500f, 0f, 100f, 25f, 50f)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, true, 1250f, 50f, 100f, 25f, 50f)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, false, 1250f, 0f, 50f, 25f, 50f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, false, 625f, 50f, 100f, 0f, 25f)]
    [InlineData(FillMethod.Radial360, 3, 0.5f, true, 2500f, 0f, 100f, 25f, 50f)]
    [InlineData(FillMethod.Radial360, 1, 1f, true, 5000f, 0f, 100f, 0f, 50f)]
    [InlineData(FillMethod.Radial360, 1, 0f, true, 0f, 0f, 0f, 0f, 0f)]
    public void Filled_images_cover_the_part_their_amount_asks_for(
        FillMethod method, int origin, float amount, bool clockwise, float area, float xMin, float xMax, float yMin, float yMax)
    {
        var image = NewSpriteImage(new Vector2(100, 50), ImageType.Filled);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        var mesh = image.GetMesh();
        // The rectangle covers 5000, so an amount of 0.25 must cover 1250. The radial sweep is
        // stretched to the rectangle's proportions: an eighth turn from the bottom reaches the
        // corner at (100, 0) and covers 50 * 25 / 2 = 625, where a true 45 degrees would reach
        // only x = 75.
        Assert.Equal(area, Area(mesh), 1);
        // An amount of 0 yields no vertices, and Min and Max throw on an empty sequence of floats.
        if (mesh.VertexCount == 0) return;
        Assert.Equal(xMin, mesh.Vertices.Min(v => v.Position.X), 2);
        Assert.Equal(xMax, mesh.Vertices.Max(v => v.Position.X), 2);
        Assert.Equal(yMin, mesh.Vertices.Min(v => v.Position.Y), 2);
        Assert.Equal(yMax, mesh.Vertices.Max(v => v.Position.Y), 2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_around_the_pivot_and_no_sprite_means_white()
    {
        var image = NewSpriteImage(new Vector2(100, 50), ImageType.Simple);
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.PreserveAspect = true;
        var xs = image.GetMesh().Vertices.Select(v => v.Position.X).ToArray();
        // The square sprite fits into 100 x 50 as 50 x 50, and the pivot in the middle puts its
        // edges at -25 and 25.
        Assert.Equal(-25f, xs.Min(), 3);
        Assert.Equal(25f, xs.Max(), 3);

        image.Sprite = null;
        // Without a sprite the image samples the shared white texture over the full 0 to 1 range,
        // so only its colour shows.
        Assert.Same(Texture.White, image.MainTexture);
        var uvs = image.GetMesh().Vertices.Select(v => v.Uv).ToArray();
        Assert.Contains(new Vector2(0, 0), uvs);
        Assert.Contains(new Vector2(1, 1), uvs);
    }

    [Fact]
    public void The_mesh_is_rebuilt_when_the_look_or_the_size_changes()
    {
        var image = NewSpriteImage(new Vector2(100, 50), ImageType.Filled);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // GetMesh is called before each change so that a mesh has already been built; otherwise a
        // stale one could go unnoticed.
        Assert.Equal(50f, image.GetMesh().Vertices.Max(v => v.Position.X), 3);
        image.FillAmount = 1f;
        Assert.Equal(100f, image.GetMesh().Vertices.Max(v => v.Position.X), 3);
        image.Rect.SizeDelta = new Vector2(40, 50);
        Assert.Equal(40f, image.GetMesh().Vertices.Max(v => v.Position.X), 3);
        image.Color = Engine.Mathematics.Color.Red;
        Assert.All(image.GetMesh().Vertices, v => Assert.Equal(Engine.Mathematics.Color.Red, v.Color));
    }

    // sprite pixels 40 x 20 at the given pixels per unit; canvas reference 100 -> canvas units
    [Theory]
    [InlineData(100f, 1f, 40f, 20f)]
    [InlineData(100f, 2f, 20f, 10f)]
    [InlineData(50f, 1f, 80f, 40f)]
    public void Native_size_is_the_sprite_pixels_at_the_image_density_with_the_anchors_drawn_together(float ppu, float multiplier, float w, float h)
    {
        var image = NewSpriteImage(new Vector2(100, 50), ImageType.Simple, new Sprite(new Texture(40, 20), pixelsPerUnit: ppu));
        image.Rect.AnchorMin = new Vector2(0.2f, 0.3f);
        image.Rect.AnchorMax = Vector2.One;
        image.PixelsPerUnitMultiplier = multiplier;

        image.SetNativeSize();

        // Size is pixels * 100 / pixels per unit / multiplier: 40 pixels at 50 per unit give 80,
        // and at 100 per unit with a multiplier of 2 they give 20.
        Assert.Equal(new Vector2(w, h), image.Rect.SizeDelta);
        // The maximum anchor moves onto the minimum. With the anchors apart, SizeDelta would be
        // added to the span between them and would not be the size itself.
        Assert.Equal(new Vector2(0.2f, 0.3f), image.Rect.AnchorMax);
    }

    [Fact]
    public void Native_size_without_a_sprite_changes_nothing()
    {
        var image = NewImage(NewCanvas(), "image", Vector2.Zero, new Vector2(100, 50));
        // The anchors are spread on purpose, so that a call that pulled them together without a
        // sprite would be noticed.
        image.Rect.AnchorMax = Vector2.One;

        image.SetNativeSize();

        Assert.Equal(new Vector2(100, 50), image.Rect.SizeDelta);
        Assert.Equal(Vector2.One, image.Rect.AnchorMax);
    }
}
