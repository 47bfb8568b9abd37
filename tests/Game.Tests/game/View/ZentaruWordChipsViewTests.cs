/*
 * Tests the strip of word chips: spawning, label size, shrinking, the tape, collecting and the
 * title. Spawn replaces the chips and hides the strip; over the next frames WrapLayoutGroup
 * arranges them, then the layout is switched off and the strip fades in. For that reason tests
 * step three frames before reading positions and run a little longer before reading the alpha. The
 * nested Strip builds the objects the view needs at a given size.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class ZentaruWordChipsViewTests
{
    private sealed class Strip : IDisposable
    {
        public Strip(Vector2 size)
        {
            Rig = new PiecesRig();
            // Created inactive and switched on at the end of the constructor, so the view wakes up
            // with its layout, group and tape already in place.
            var area = new EngineObject("Chips", Rig.Canvas, active: false);
            area.Rect.SizeDelta = size;
            var group = area.AddComponent<CanvasGroup>();
            var layoutObj = UiRects.Stretched(area, "Strip");
            // The top margin of 50 is the room in which the tape sits above the first row.
            Layout = layoutObj.AddComponent(new WrapLayoutGroup { Padding = new Engine.Layout.RectOffset(0, 0, 50, 0) });
            Tape = new EngineObject("Tape", area);
            Tape.Rect.SizeDelta = new Vector2(120, 40);
            View = area.AddComponent(new ZentaruWordChipsView(ZentaruTemplates.Chip, Layout, group, null, Tape.Rect));
            area.SetActive(true);
        }

        public PiecesRig Rig { get; }

        public WrapLayoutGroup Layout { get; }

        public EngineObject Tape { get; }

        public ZentaruWordChipsView View { get; }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Spawned_chips_are_laid_out_hidden_then_the_strip_keeps_their_places_and_fades_in()
    {
        using var s = new Strip(new Vector2(400, 200));
        s.View.Spawn(["CAT", "DOG", "COW"]);
        Assert.Equal(0f, s.View.StripGroup.Alpha);
        Assert.Equal(["CAT", "DOG", "COW"], s.View.Chips.Select(c => c.Word));
        s.Rig.Step(3);
        // With the layout off, later frames cannot move the chips from the places they were given.
        Assert.False(s.Layout.Enabled);
        Assert.Equal(1, s.Layout.RowCount);
        Assert.All(s.View.Chips, c => Assert.Equal(22f, c.Label!.FontSize));
        s.Rig.Run(0.15f);
        Assert.Equal(1f, s.View.StripGroup.Alpha);

        // The tape sits on the first row: its bottom edge on the row's top edge.
        var chipTop = s.View.Chips[0].Rect.WorldRect.YMax;
        // Y grows upwards in world space, so the chip's top is YMax and the tape's bottom is YMin.
        Assert.Equal(chipTop, s.Tape.Rect.WorldRect.YMin, 2);

        // Spawning again replaces every chip.
        var old = s.View.Chips.ToArray();
        // The old views are kept in an array first because Chips holds the new ones after this
        // call.
        s.View.Spawn(["BAT"]);
        s.Rig.Step(3);
        Assert.All(old, c => Assert.True(c.Owner.IsDestroyed));
        Assert.Single(s.View.Chips);
    }

    [Fact]
    public void Seven_words_that_need_four_rows_get_the_smallest_labels_and_shrink_to_the_height()
    {
        using var s = new Strip(new Vector2(260, 160));
        s.View.Spawn(["ELEPHANT", "GIRAFFE", "LEOPARD", "PANTHER", "BUFFALO", "GAZELLE", "MONGOOSE"]);
        s.Rig.Step(3);
        // A lower bound, since the exact number of rows depends on how wide the labels are drawn.
        Assert.True(s.Layout.RowCount >= 4);
        Assert.All(s.View.Chips, c => Assert.Equal(18f, c.Label!.FontSize));
        Assert.True(s.Layout.ChildScale < 1f);
        Assert.All(s.View.Chips, c => Assert.Equal(s.Layout.ChildScale, c.Rect.LocalScale.X, 4));
        // Every chip is drawn inside the strip below its top margin.
        var strip = s.Layout.Rect.WorldRect;
        // The margin takes 50 of the 160, so the drawn chips have to fit in the 110 below it; 0.01
        // allows for rounding.
        Assert.All(s.View.Chips, c =>
        {
            var r = c.Rect.WorldRect;
            Assert.InRange(r.YMax, strip.YMin - 0.01f, strip.YMax - 50 + 0.01f);
            Assert.InRange(r.YMin, strip.YMin - 0.01f, strip.YMax);
        });
    }

    /// <summary>
    /// One or two rows keep 22, three get 20, and from four on the size stays at 18, however many
    /// rows follow.
    /// </summary>
    [Theory]
    [InlineData(1, 22f)]
    [InlineData(2, 22f)]
    [InlineData(3, 20f)]
    [InlineData(4, 18f)]
    [InlineData(6, 18f)]
    public void Label_sizes_follow_the_rows_needed(int rows, float size) =>
        Assert.Equal(size, ZentaruWordChipsView.FontSizeForRows(rows));

    [Fact]
    public void Collect_takes_the_first_chip_of_the_exact_word_and_ignores_others()
    {
        using var s = new Strip(new Vector2(400, 200));
        s.View.Spawn(["CAT", "cat", "CAT"]);
        s.Rig.Step(3);
        s.View.Collect("DOG");
        // Matching is case sensitive, so this fits neither CAT nor cat and no chip changes colour.
        s.View.Collect("Cat");
        Assert.All(s.View.Chips, c => Assert.Equal(c.TextColorNormal, c.Label!.Color));
        s.View.Collect("CAT");
        Assert.Equal(s.View.Chips[0].TextColorCollected, s.View.Chips[0].Label!.Color);
        Assert.Equal(s.View.Chips[1].TextColorNormal, s.View.Chips[1].Label!.Color);
        // A word listed twice has one chip collected per call, so the second CAT stays open.
        Assert.Equal(s.View.Chips[2].TextColorNormal, s.View.Chips[2].Label!.Color);
    }

    [Fact]
    public void Without_the_games_localization_the_title_shows_its_key()
    {
        using var rig = new PiecesRig();
        // Strip passes no title, so this test builds its own objects, and the title is in place
        // before the area is switched on.
        var area = new EngineObject("Chips", rig.Canvas, active: false);
        var title = new EngineObject("Title", area).AddComponent(new Engine.Text.RichText());
        var layout = new EngineObject("Strip", area).AddComponent<WrapLayoutGroup>();
        area.AddComponent(new ZentaruWordChipsView(ZentaruTemplates.Chip, layout, area.AddComponent<CanvasGroup>(), title));
        area.SetActive(true);
        Assert.Equal("game_screen_title_make_words", title.Text);
    }

    [Fact]
    public void Chips_spawned_while_the_strip_is_hidden_are_laid_out_once_it_is_shown()
    {
        using var s = new Strip(new Vector2(400, 200));
        s.View.Owner.SetActive(false);
        s.View.Spawn(["CAT", "DOG"]);
        // The second spawn comes before the first was laid out, and its three chips must replace
        // the two and not join them.
        s.View.Spawn(["CAT", "DOG", "COW"]);
        s.Rig.Step(3);
        // Frames passing while the owner is inactive do not lay out or fade in anything; that work
        // waits for the activation below.
        Assert.Equal(0f, s.View.StripGroup.Alpha);
        s.View.Owner.SetActive(true);
        s.Rig.Step(3);
        Assert.False(s.Layout.Enabled);
        s.Rig.Run(0.15f);
        Assert.Equal(1f, s.View.StripGroup.Alpha);
        Assert.Equal(3, s.View.Chips.Count);
        // One distinct top edge means that all three chips share a row, so they were really
        // arranged after being shown.
        var rows = s.View.Chips.Select(c => c.Rect.WorldRect.YMax).Distinct().Count();
        Assert.Equal(1, rows);
    }
}
