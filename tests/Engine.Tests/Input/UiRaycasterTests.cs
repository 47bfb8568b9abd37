using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class UiRaycasterTests : UiFixture
{
    private readonly UiRaycaster _raycaster;

    /// <summary>
    /// Three canvases, lowest first. low: back (0..300 square), floor (0..100, 400..500).
    /// high: card (100..200 square) with its child badge (150..250 square) sticking out of it, glass over everything
    /// but no raycast target, ghost (0..50, 250..300) in a group that lets rays through, and a masked window
    /// (300..400, 0..100) over wider content (250..450). silent: cover over floor, but the canvas has no raycaster.
    /// </summary>
    public UiRaycasterTests()
    {
        var low = NewCanvas("low", sortOrder: 0);
        NewImage(low, "back", Vector2.Zero, new Vector2(300, 300));
        NewImage(low, "floor", new Vector2(0, 400), new Vector2(100, 100));

        var high = NewCanvas("high", sortOrder: 1);
        var card = NewImage(high, "card", new Vector2(100, 100), new Vector2(100, 100)).Owner;
        NewImage(card, "badge", new Vector2(50, 50), new Vector2(100, 100));
        NewImage(high, "glass", Vector2.Zero, new Vector2(450, 900)).RaycastTarget = false;
        var group = NewRect(high, "group", new Vector2(0, 250), new Vector2(50, 50));
        group.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        NewImage(group, "ghost", Vector2.Zero, new Vector2(50, 50));
        var window = NewRect(high, "window", new Vector2(300, 0), new Vector2(100, 100));
        window.AddComponent<RectMask>();
        NewImage(window, "content", new Vector2(-50, 0), new Vector2(200, 100));

        var silent = NewCanvas("silent", sortOrder: 2, raycaster: false);
        NewImage(silent, "cover", new Vector2(0, 400), new Vector2(100, 100));

        _raycaster = new UiRaycaster(T.Host.Input.Canvases);
    }

    [Theory]
    [InlineData("150 150", "badge card back")]
    [InlineData("120 120", "card back")]
    [InlineData("220 220", "badge back")]      // a child outside its parent's rectangle is still hit
    [InlineData("10 10", "back")]              // glass is drawn on top but takes no rays
    [InlineData("25 275", "back")]             // ghost's group lets rays through
    [InlineData("350 50", "content")]
    [InlineData("270 50", "back")]             // content reaches here, its window's mask does not
    [InlineData("420 50", "")]
    [InlineData("50 450", "floor")]            // cover's canvas has no raycaster
    [InlineData("400 800", "")]
    public void Hits_come_topmost_first_and_the_first_hit_is_the_top_of_all_hits(string point, string expected)
    {
        var xy = point.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var p = new Vector2(xy[0], xy[1]);
        var hits = new List<RaycastResult> { default };   // left over from an earlier call

        _raycaster.RaycastAll(p, hits);

        Assert.Equal(expected, string.Join(" ", hits.Select(h => h.Object.Name)));
        Assert.True(hits.Zip(hits.Skip(1)).All(pair => pair.First.Depth > pair.Second.Depth));
        Assert.All(hits, h => Assert.Equal(p, h.ScreenPosition));
        Assert.Equal(hits.FirstOrDefault(), _raycaster.RaycastFirst(p));
    }

    [Fact]
    public void Results_must_be_given_a_list() =>
        Assert.Throws<ArgumentNullException>(() => _raycaster.RaycastAll(Vector2.Zero, null!));
}
