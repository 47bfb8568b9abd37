/*
 * Checks the box drawn for a missing character by reading the atlas pixels: opaque at two opposite
 * corners and fully transparent inside its frame. It runs with and without emboldening.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public class FontAtlasTests
{
    // A glyph rasterised after a larger one must not show what the larger one left behind.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_missing_character_box_is_hollow_whatever_was_rasterised_before(int embolden)
    {
        var atlas = new FontAtlas("test");
        var font = TextFixture.Sans.Regular;
        atlas.Get(font, font.GlyphIndex('W'), 64, embolden);
        // No font and glyph -1 ask for the box.
        var box = atlas.Get(null, -1, 64, embolden);
        // Integer division gives 64 / 14 = 4, so the frame is 4 pixels thick, or 6 with an
        // embolden of 2.
        var thickness = 64 / 14 + embolden;
        var px = atlas.Texture.Pixels;
        // Four bytes a pixel, with alpha last.
        int Alpha(int x, int y) => px[((box.Y + y) * atlas.Texture.Width + box.X + x) * 4 + 3];
        Assert.Equal(255, Alpha(0, 0));
        Assert.Equal(255, Alpha(box.Width - 1, box.Height - 1));
        for (var y = thickness; y < box.Height - thickness; y++)
        {
            for (var x = thickness; x < box.Width - thickness; x++)
            Assert.True(Alpha(x, y) == 0, $"({x}, {y}) of {box.Width} x {box.Height}");
        }
    }
}
