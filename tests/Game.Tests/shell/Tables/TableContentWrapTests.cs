/*
 * Tests how a table content wrap follows the region and the screen orientation. Each test builds a
 * wrap around two tables of one toggle each and opens it by initialising, subscribing and showing
 * it, in that order. A change of region takes two steps: the region answer is set, then the fake
 * app controller raises foreground, which the initialised notifier passes on. The wrap only marks
 * itself dirty at that point and lays out in the host's next step, so the tests look both before
 * and after it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;
using Vornelith.Ui.Elements;
using Vornelith.Wrappers;
using static Game.Tests.Shell.Tables.KindWindowParts;

namespace Game.Tests.Shell.Tables;

public sealed class TableContentWrapTests : IDisposable
{
    private static readonly Color Plain = new(0.2f, 0.6f, 1f, 1f);
    private static readonly Color European = new(1f, 0.6f, 0.1f, 1f);

    private readonly TestHost _t;
    private readonly RegionAnswer _region = new();
    private readonly FakeAppController _app;
    private readonly UiUpdateNotifier _notifier = new();
    private readonly TestServices _services;
    private readonly EngineObject _canvas;

    public TableContentWrapTests()
    {
        _ = ProcessNative.Native;
        _t = new TestHost(DeviceProfile.Tablet);
        // Starts outside the EU, so a European plate can only come from a region the test sets
        // itself.
        _region.Set(LumoRegion.Other);
        _app = new FakeAppController();
        // The tests never hand the notifier to a wrap; it is registered here by type, before any
        // wrap is opened.
        _services = new TestServices((typeof(UiUpdateNotifier), _notifier));
        _canvas = UiFixture.NewCanvas();
    }

    /// <summary>
    /// The notifier is unloaded while the services and the host still exist, and the host goes last
    /// because the rest was built on it.
    /// </summary>
    public void Dispose()
    {
        _notifier.Unload();
        _services.Dispose();
        _region.Dispose();
        _t.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wrap_applies_the_notifiers_region_at_show_only_once_the_notifier_has_started(bool startedFirst)
    {
        _region.Set(LumoRegion.EU);
        var wrap = NewWrap();
        if (startedFirst)
        {
            _notifier.Initialize(_app, null, null);
        }

        Open(wrap);
        // In the false row this is the first start, and it comes after the wrap was shown: the
        // cells stay Plain, so starting alone does not push the region to an open wrap. In the
        // true row it is a repeated call that must leave the European look in place.
        _notifier.Initialize(_app, null, null);

        Assert.All(Toggles(wrap), t => Assert.Equal(startedFirst ? European : Plain, t.IconBackground!.Color));
    }

    [Fact]
    public void A_region_changed_while_away_re_looks_every_cell_before_the_next_layout()
    {
        _notifier.Initialize(_app, null, null);
        var wrap = NewWrap();
        Open(wrap);
        Assert.All(Toggles(wrap), t => Assert.Equal(Plain, t.IconBackground!.Color));
        var looksAtLayout = new List<Color>();
        // Hooked in after Open, so the opening layout is not recorded. It runs before the base
        // layout and so captures the colours the layout starts from.
        wrap.KindContent.LayingOut = () => looksAtLayout.AddRange(Toggles(wrap).Select(t => t.IconBackground!.Color));
        var layouts = wrap.KindContent.Layouts;

        // Setting the answer alone tells nobody; the foreground event below makes the notifier
        // look at it.
        _region.Set(LumoRegion.EU);
        _app.Raise(LumoAppState.foreground);
        Assert.True(wrap.IsDirty && wrap.KindContent.IsLayoutDirty);
        Assert.Empty(looksAtLayout);
        _t.Step();

        // One entry per toggle, so two in all: a second layout would make four, and a layout ahead
        // of the new look would show Plain.
        Assert.Equal([European, European], looksAtLayout);
        Assert.Equal((layouts + 1, false, false), (wrap.KindContent.Layouts, wrap.IsDirty, wrap.KindContent.IsLayoutDirty));
    }

    [Fact]
    public void A_hidden_wrap_hears_nothing_from_the_notifier()
    {
        _notifier.Initialize(_app, null, null);
        var wrap = NewWrap();
        Open(wrap);

        // Hiding must also end the subscription: the region change below may neither mark the wrap
        // dirty nor recolour a cell.
        wrap.HideLogic();
        _region.Set(LumoRegion.EU);
        _app.Raise(LumoAppState.foreground);

        Assert.False(wrap.Owner.ActiveSelf || wrap.IsDirty);
        Assert.All(Toggles(wrap), t => Assert.Equal(Plain, t.IconBackground!.Color));
    }

    [Fact]
    public void A_rotation_fits_the_viewport_and_restacks_the_tables_after_the_frame()
    {
        var wrap = NewWrap();
        var viewport = wrap.ScrollViewport!;
        Open(wrap);
        Assert.Equal(new Vector2(600f, 900f), viewport.SizeDelta);
        var layouts = wrap.KindContent.Layouts;

        // Wider than tall, so the landscape value of 700 x 600 applies, but only from the next
        // step; right after the call the viewport still has its portrait size.
        Screen.Resize(1024, 768);
        wrap.OnOrientationChanged();
        Assert.Equal(new Vector2(600f, 900f), viewport.SizeDelta);
        _t.Step();

        Assert.Equal(new Vector2(700f, 600f), viewport.SizeDelta);
        Assert.Equal(layouts + 1, wrap.KindContent.Layouts);
        Assert.False(wrap.IsDirty || wrap.KindContent.IsLayoutDirty);
    }

    /// <summary>
    /// OfType drops empty slots and button cells, so an assertion over the result also passes when
    /// there are no toggles.
    /// </summary>
    private static IEnumerable<KindToggle> Toggles(KindWrap wrap) =>
        wrap.KindContent.Tables.Cast<KindTable>().SelectMany(t => t.Items).OfType<KindToggle>();

    private static void Open(KindWrap wrap)
    {
        wrap.OnInit(null);
        wrap.OnSubscribe();
        wrap.ShowLogic();
    }

    private KindWrap NewWrap()
    {
        var root = UiRects.Stretched(_canvas, "Wrap");
        var viewport = new EngineObject("Viewport", root);
        var library = new KindLibrary { SettingsSets = [Set(Kind.Alpha), Set(Kind.Beta)] };
        // NewContent numbers the cells through from 1 across the tables, so the first table holds
        // Alpha and the second Beta, the two kinds the library has sets for.
        var content = NewContent(viewport, library, [100f], [50f]);

        return root.AddComponent(new KindWrap
        {
            KindContent = content,
            ScrollViewport = viewport.Rect,
            ViewportLayoutSettings = new DeviceSpecificRectTransform
            {
                PhoneValue = new RectTransformSettings { sizeDelta = new Vector2(400f, 800f) },
                TabletPortraitValue = new RectTransformSettings { sizeDelta = new Vector2(600f, 900f) },
                TabletLandscapeValue = new RectTransformSettings { sizeDelta = new Vector2(700f, 600f) },
            },
        });
    }

    /// <summary>
    /// Icon and key are null in both looks, so the plate colour is the one thing a region changes.
    /// </summary>
    private static TableCellSettingsSet<Kind> Set(Kind kind) =>
        new(kind, new TableCellSettings(null, Plain, null),
            [new RegionSpecificValue<TableCellSettings>(LumoRegion.EU, new TableCellSettings(null, European, null))]);
}
