/*
 * Draws six rings on a themed card in a real window and checks the screenshot as well as the live
 * objects. Each case points the platform at a temporary folder, resets the theme and screen
 * statics, picks a theme and only then builds the rings, since their colours are read from the
 * current theme. The saved picture is sampled on the half-filled ring, then the texts and
 * positions of the rings are checked. The statics and the platform are put back in the finally
 * block.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Layout;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets.Progress;

/// <summary>
/// Rings at several fill values on a card, painted from the shipped themes and drawn in a real window; the pictures
/// stay under screens/widgets/ next to the tests for looking at.
/// </summary>
public sealed class RingScreenTests
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "widgets");
    /// <summary>
    /// The order matters: the test takes index 3 as the half ring and expects the percentage texts
    /// in this sequence. Six values also fill the grid evenly with two or three columns.
    /// </summary>
    private static readonly float[] Fills = [0f, 0.08f, 0.257f, 0.5f, 0.75f, 1f];

    public static TheoryData<int, string> Cases => new()
    {
        { 0, "phone" }, { 0, "tablet" }, { 0, "tablet-landscape" },
        { 1, "phone" }, { 1, "tablet" }, { 1, "tablet-landscape" },
    };

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_rings_draw_their_fill_track_knobs_and_text_in_the_theme(int theme, string device)
    {
        var profile = DeviceProfile.FromName(device)!;
        using var data = new TempFolder();
        // ApplicationUtils.Platform is static, so the old value is kept and restored even when an
        // assertion fails.
        var previousPlatform = ApplicationUtils.Platform;
        ApplicationUtils.Platform = new FolderPlatform(data.Path);
        using var host = new TestHost(profile);
        ProductStatics.Reset(typeof(ScreenUtils), typeof(ThemeManager));
        try
        {
            // The theme must be set before Build, because Key reads the colours of the theme
            // chosen at that moment.
            var themes = new ThemeManager();
            themes.Init(ThemesCatalog.Load(), null);
            themes.Theme = theme;
            var rings = Build(profile);
            host.Step(2);

            Directory.CreateDirectory(Screens);
            var path = Path.Combine(Screens, $"ring-{ThemeManager.ThemeName}-{device}.png");
            // The inner block disposes the desktop host before the picture is loaded. Theme and
            // device are part of the file name, so the cases do not overwrite one another's
            // pictures.
            using (var desktop = new DesktopHost(host.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = 3 }))
            {
                Assert.Equal(0, desktop.RunOnScreen());
            }
            var shot = Shot.Load(path);

            // The half ring: filled on the right of its centre, bare track on the left, the text in the middle.
            var half = rings[3].Rect.WorldRect;
            var stroke = half.Width / 11.33333f;
            // World Y grows upward while the picture is read from the top, so the fraction is
            // turned over.
            var cy = 1f - half.Center.Y / profile.Height;
            // Both samples lie in the middle of the stroke, half its width in from the edge. The
            // right one is a quarter turn clockwise from the top, so a fill of 0.5 has passed it;
            // the left one is three quarters round and still shows the track.
            shot.AssertNear((half.X + half.Width - stroke / 2) / profile.Width, cy, Key(CommonThemeColor.MainColor), 0.1f);
            shot.AssertNear((half.X + stroke / 2) / profile.Width, cy, Key(CommonThemeColor.LumoGray4), 0.1f);
            // Percentages are cut, not rounded: 0.257 reads 25%.
            Assert.Equal(["0%", "8%", "25%", "50%", "75%", "100%"], rings.Select(r => r.ValueText!.Text));
            foreach (var ring in rings)
            {
                var rect = ring.Rect.WorldRect;
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= profile.Width && rect.Y + rect.Height <= profile.Height,
                    $"a ring lies off the {profile.Width} x {profile.Height} screen at {rect}");
            }
        }
        finally
        {
            ProductStatics.Reset(typeof(ThemeManager), typeof(ScreenUtils));
            ApplicationUtils.Platform = previousPlatform;
        }
    }

    /// <summary>
    /// Fails the test by naming the missing key, so a gap in the theme does not surface later as a
    /// wrong colour.
    /// </summary>
    private static Color Key(CommonThemeColor key)
    {
        Assert.True(ThemeManager.GetColorStatic(key, out var color), $"{key} is not in the theme");
        return color;
    }

    private static List<RoundedProgressBar> Build(DeviceProfile profile)
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        var backdrop = UiRects.Stretched(canvas, "Backdrop");
        backdrop.AddComponent(new Image { Color = Key(CommonThemeColor.Background) });

        var landscape = profile.Width > profile.Height;
        var columns = landscape ? 3 : 2;
        const float cell = 150f;
        var card = new EngineObject("Card", canvas);
        // The 40 and 30 match the grid's padding, 20 + 20 across and 15 + 15 down. Upright, two
        // columns give 2 * 150 + 40 = 340 by 3 * 160 + 30 = 510; in landscape, three columns give
        // 490 by 350. The row count is an integer division, so the number of fills has to be a
        // multiple of the column count.
        card.Rect.SizeDelta = new Vector2(columns * cell + 40, Fills.Length / columns * (cell + 10) + 30);
        var sprites = new RingSprites();
        card.AddComponent(new Image { Sprite = sprites.Card, Type = ImageType.Sliced, Color = Key(CommonThemeColor.Background2) });
        var grid = card.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(cell, cell + 10),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        grid.Padding = new RectOffset(20, 20, 15, 15);

        var rings = new List<RoundedProgressBar>();
        foreach (var fill in Fills)
        {
            var slot = new EngineObject("Slot", card);
            var ring = RingBuilder.Build(slot, 116, sprites, 26);
            ring.Back!.GetComponent<Image>()!.Color = Key(CommonThemeColor.LumoGray4);
            ring.ProgressImage!.Color = Key(CommonThemeColor.MainColor);
            ring.Static!.GetComponent<Image>()!.Color = Key(CommonThemeColor.MainColor);
            // Dynamic is the turning arm, which has no image of its own; the knob to paint is its
            // first child.
            ring.Dynamic!.Owner.Children[0].GetComponent<Image>()!.Color = Key(CommonThemeColor.MainColor);
            ring.ValueText!.Color = Key(CommonThemeColor.Label);
            ring.SetProgress(fill);
            rings.Add(ring);
        }
        return rings;
    }
}
