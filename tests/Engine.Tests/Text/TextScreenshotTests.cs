/*
 * Renders a canvas through a real desktop window into a PNG and judges text drawing and masking by
 * the colours of its pixels. The test builds a masked viewport with a column of labels taller than
 * the viewport, runs the desktop host until it returns, then decodes the saved picture. Near-white
 * pixels stand for glyphs, so they must be plentiful near the viewport's top and absent just below
 * its bottom edge.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using StbImageSharp;

namespace Engine.Tests.Text;

public sealed class TextScreenshotTests : UiFixture
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so runs cannot read each other's
    /// picture.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "text-shots-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Directory.Delete throws when the folder is missing, which happens if the test ends
        // before a picture is written.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static RichText Label(EngineObject parent, string font, float size, string text, Color color)
    {
        var o = new EngineObject(font, parent);
        var t = o.AddComponent<RichText>();
        t.Font = FontRegistry.Shared.Load(font);
        t.FontSize = size;
        t.Color = color;
        t.Text = text;
        return t;
    }

    [ScreenFact]
    public void Text_in_two_fonts_and_sizes_inside_a_masked_scroll_view()
    {
        var canvas = NewCanvas();
        var background = UiRects.Stretched(canvas, "background");
        background.AddComponent(new Image { Color = new Color(0.95f, 0.93f, 0.85f) });

        var viewport = NewRect(canvas, "viewport", new Vector2(25, 300), new Vector2(400, 300));
        viewport.AddComponent(new Image { Color = new Color(0.2f, 0.3f, 0.5f) });
        viewport.AddComponent<RectMask>();
        var content = new EngineObject("content", viewport);
        // Both anchors and the pivot lie on the top edge, so the content takes the viewport's
        // width and grows downwards as the fitter sets its height.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(12, 12, 10, 10);
        column.Spacing = 8;
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Rect;
        scroll.Content = content.Rect;
        scroll.Horizontal = false;

        Label(content, "Fredoka-Bold", 44, "Word <color=#FFD23F>Slide</color>!", Color.White);
        Label(content, "NotoSans-Regular", 18,
            "Slide the tiles to spell the words. <b>Bold</b>, <i>italic</i> and <size=26>bigger</size> text wraps inside the scroll view, " +
            "Привет, Γειά σου, and goes on below the mask's bottom edge so the last lines are clipped away.", new Color(0.9f, 0.95f, 1f));
        // These are Arabic presentation forms, so the letters' joined shapes are already chosen in
        // the string.
        var arabic = Label(content, "NotoSansArabic-Regular", 26, "\uFEB3\uFEFC\uFEE1 \uFEE3\uFEAE\uFEA3\uFE92\uFE8E 123", Color.White);
        arabic.IsRightToLeftText = true;
        arabic.Alignment = TextAlignment.TopRight;
        Label(content, "Fredoka-Regular", 30, "Hidden line one\nHidden line two\nHidden line three", Color.White);

        var path = Path.Combine(_dir, "text.png");
        using (var desktop = new DesktopHost(T.Host, new DesktopOptions { ScreenshotPath = path, ScreenshotFrames = 3 }))
            Assert.Equal(0, desktop.RunOnScreen());
        // Dispose deletes _dir, so this copy is what remains for looking at after the run.
        File.Copy(path, Path.Combine(Path.GetTempPath(), "engine-text-screenshot.png"), overwrite: true);

        var png = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        (int R, int G, int B) At(int x, int y)
        {
            // Image rows are stored top down while y here counts up from the bottom, so y = 0
            // reads the last row. Each pixel takes four bytes.
            var i = ((png.Height - 1 - y) * png.Width + x) * 4;
            return (png.Data[i], png.Data[i + 1], png.Data[i + 2]);
        }
        // Counts near-white pixels, with x1 and y1 excluded. The blue limit of 235 keeps out the
        // cream background, whose blue is about 217, and the yellow word in the title.
        int Bright(int x0, int y0, int x1, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                if (At(x, y) is var c && c.R > 200 && c.G > 200 && c.B > 235) n++;
            }

            return n;
        }
        // The title sits at the top of the viewport (which spans y 300 to 600 on screen).
        Assert.True(Bright(30, 540, 420, 598) > 300, "title glyphs inside the viewport");
        // Nothing of the content spills below the viewport: there the background shows.
        var below = At(200, 290);
        Assert.True(below.R > 230 && below.G > 220, $"background below the mask, got {below}");
        // Any label pixel escaping the mask in this strip, y 250 to 298, would raise the count
        // above zero.
        Assert.Equal(0, Bright(25, 250, 425, 299));
    }
}
