/*
 * Covers what catalogues do beyond the single lookup: listing entries, copying one catalogue into
 * another, finding indexes, and recording, replacing or clearing lazy entries. The catalogues are
 * built in memory from the labels of one TemplateSet, and results are turned back into labels for
 * comparison. Theories run the same expectations over direct and lazy catalogues, since both must
 * behave alike. Several tests end by checking that no template was built.
 */
using Vornelith.Ui;
using static Framework.Tests.Ui.Windows.Catalogue.Catalogues;
using static Vornelith.Ui.LumoScreenOrientation;

namespace Framework.Tests.Ui.Windows.Catalogue;

public sealed class CatalogueListingTests : IDisposable
{
    private const bool Phone = false;
    private const bool Tablet = true;

    private readonly TemplateSet _templates = TemplateSet.Standard();

    public static TheoryData<string> Kinds => ["direct", "lazy"];

    public void Dispose() => _templates.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Listings_give_one_device_s_entries_in_order_without_falling_back(string kind)
    {
        // Kinds are interleaved on purpose: a listing has to pick out its own kind and keep the
        // order in which those entries were added.
        string[] phone = ["shop-landscape", "sale-controller", "badge", "shop-portrait", "shop-controller"];
        UiSceneSettingsBase catalogue = kind == "direct" ? Direct(_templates, phone, null) : Lazy(_templates, phone, null);

        Assert.Equal(["shop-landscape", "shop-portrait"], Labels(catalogue.GetAllView(Phone)));
        Assert.Equal(["sale-controller", "shop-controller"], Labels(catalogue.GetAllVc(Phone)));
        Assert.Equal(["badge"], Labels(catalogue.GetAllPrefabs(Phone)));
        // Null means the device has no record at all; the phone entries are not offered in its
        // place.
        Assert.Null(catalogue.GetAllView(Tablet));
        Assert.Null(catalogue.GetAllVc(Tablet));
        Assert.Null(catalogue.GetAllPrefabs(Tablet));
    }

    [Fact]
    public void An_aggregate_listing_joins_its_members_listings_in_order()
    {
        var aggregate = Aggregate(
            Direct(_templates, ["shop-portrait", "badge"]), null, Lazy(_templates, null, ["other"]), Lazy(_templates, ["base", "big-badge"]));

        // The first member gives shop-portrait, the null member is passed over, the second lazy
        // one has no phone record, and the last gives base.
        Assert.Equal(["shop-portrait", "base"], Labels(aggregate.GetAllView(Phone)));
        Assert.Equal(["other"], Labels(aggregate.GetAllView(Tablet)));
        Assert.Equal(["badge", "big-badge"], Labels(aggregate.GetAllPrefabs(Phone)));
        // No member holds a controller, yet the joined listing is empty rather than null.
        Assert.Empty(Labels(aggregate.GetAllVc(Phone)));
    }

    public static TheoryData<string, string> CopyPairs => new()
    {
        { "direct", "lazy" },
        { "lazy", "direct" },
        { "direct", "direct" },
        { "lazy", "lazy" },
    };

    [Theory]
    [MemberData(nameof(CopyPairs))]
    public void Copying_appends_the_other_catalogue_s_phone_and_tablet_entries_to_the_same_device(string into, string from)
    {
        UiSceneSettingsBase source = from == "direct"
            ? Direct(_templates, ["shop-landscape", "sale-controller", "badge"], ["shop-tablet-portrait"])
            : Lazy(_templates, ["shop-landscape", "sale-controller", "badge"], ["shop-tablet-portrait"]);
        UiSceneSettingsBase target;
        if (into == "direct")
        {
            // The target starts without a tablet record, so copying has to create one for the
            // source's tablet entry.
            var direct = Direct(_templates, ["other"], null);
            direct.CopyFrom(source);
            // Copying from null must leave the entries as they are; the listings below would show
            // a loss or a duplicate.
            direct.CopyFrom(null);
            target = direct;
        }
        else
        {
            var lazy = Lazy(_templates, ["other"], null);
            lazy.CopyFrom(source);
            lazy.CopyFrom(null);
            target = lazy;
        }

        Assert.Equal(["other", "shop-landscape"], Labels(target.GetAllView(Phone)));
        Assert.Equal(["sale-controller"], Labels(target.GetAllVc(Phone)));
        Assert.Equal(["badge"], Labels(target.GetAllPrefabs(Phone)));
        Assert.Equal(["shop-tablet-portrait"], Labels(target.GetAllView(Tablet)));
        // Empty and not null, because the tablet record now exists but received no controller.
        Assert.Empty(Labels(target.GetAllVc(Tablet)));
        Assert.Same(_templates["shop-tablet-portrait"], target.GetView(typeof(BaseView), Tablet, Portrait));
        // With no controller in the tablet record, the lookup falls back to the one copied into
        // the phone record.
        Assert.Same(_templates["sale-controller"], target.GetViewController(typeof(ShopController), Tablet));
        Assert.Equal(0, _templates.Builds);
    }

    [Fact]
    public void Index_lookups_give_the_first_entry_of_the_type_whatever_it_serves()
    {
        var phone = new DevicePrefabs().Add(
            _templates["other"], _templates["shop-landscape"], _templates["shop-portrait"], _templates["shop-controller"], _templates["sale-controller"]);
        // The empty slot moves the views to 1, 2 and 3, which shows that a search passes over null
        // but still counts it.
        phone.Windows.Insert(0, null);

        // The landscape ShopView at 2 comes before the portrait one at 3; orientation plays no
        // part in an index search.
        Assert.Equal(2, phone.FindViewIndex(typeof(ShopView)));
        Assert.Equal(1, phone.FindViewIndex(typeof(AbstractWindowView)));
        Assert.Equal(-1, phone.FindViewIndex(typeof(SaleController)));
        // The ShopController at 0 is not a SaleController, so the derived type is found at 1,
        // while the base type below is met at 0.
        Assert.Equal(1, phone.FindViewControllerIndex(typeof(SaleController)));
        Assert.Equal(0, phone.FindViewControllerIndex(typeof(ShopController)));

        var lazy = new DevicePrefabsLazy().Add(_templates["other"], _templates["shop-landscape"]);
        lazy.Views.Insert(0, null);
        // Null is at 0 and OtherView at 1, so the first entry that is a BaseView is the ShopView
        // at 2.
        Assert.Equal(2, DevicePrefabsLazy.FindIndex(lazy.Views, typeof(BaseView)));
        Assert.Equal(-1, DevicePrefabsLazy.FindIndex(lazy.Views, typeof(ShopController)));
    }

    [Fact]
    public void A_lazy_entry_records_its_template_and_takes_it_by_name_once()
    {
        var entry = new ViewDataWindow();
        // An entry with no recorded type suits nothing, not even the base of all window views.
        Assert.False(entry.IsSuitable(typeof(AbstractWindowView)));

        entry.SetObject(_templates["shop-landscape"]);
        Assert.Equal(_templates.Name("shop-landscape"), entry.Object);
        Assert.Equal(typeof(ShopView).FullName, entry.TypeStr);
        Assert.Equal(Landscape, entry.Orientation);

        // A name registered only after the entry was made is found when first taken, then kept.
        var later = new ViewDataWindow { Object = _templates.Name("late"), TypeStr = typeof(OtherView).FullName };
        // A failed lookup is not remembered, otherwise the template registered on the next line
        // would not be found.
        Assert.Null(later.View);
        var first = _templates.Add<OtherView>("late");
        Assert.Same(first, later.View);
        // Registers a second template under the same name; the entry still returns the one it took
        // first.
        _templates.Add<OtherView>("late");
        Assert.Same(first, later.View);

        // A recorded type no template has is known from the loaded assemblies.
        var recordedBase = new ViewDataWindow { Object = _templates.Name("base"), TypeStr = typeof(AbstractWindowView).FullName };
        Assert.True(recordedBase.IsSuitable(typeof(IWindowView)));
        // The template named here does build a BaseView, but the answer rests on the recorded
        // type, which is only AbstractWindowView.
        Assert.False(recordedBase.IsSuitable(typeof(BaseView)));

        // A window entry refuses a controller template, and the refused call leaves the earlier
        // template in place.
        Assert.Throws<ArgumentException>(() => entry.SetObject(_templates["shop-controller"]));
        Assert.Same(_templates["shop-landscape"], entry.View);
    }

    /// <summary>
    /// Columns are the recorded orientation, the one asked for, and whether it suits. Portrait does
    /// not suit Everything because the landscape flag is missing, while asking for Nothing needs no
    /// flag and so suits Landscape.
    /// </summary>
    public static TheoryData<LumoScreenOrientation, LumoScreenOrientation, bool> OrientationRows => new()
    {
        { Portrait, Portrait, true },
        { Portrait, Landscape, false },
        { Portrait, Everything, false },
        { Everything, Landscape, true },
        { Everything, Everything, true },
        { Nothing, Portrait, false },
        { Landscape, Nothing, true },
    };

    [Theory]
    [MemberData(nameof(OrientationRows))]
    public void A_lazy_view_entry_suits_an_orientation_only_when_it_serves_every_flag_asked(
        LumoScreenOrientation recorded, LumoScreenOrientation asked, bool suits)
    {
        // The template itself serves only Portrait, yet the Landscape and Everything rows follow
        // the value recorded in the entry.
        var entry = new ViewDataWindow { Object = _templates.Name("shop-portrait"), TypeStr = typeof(ShopView).FullName, Orientation = recorded };

        Assert.Equal(suits, entry.IsSuitable(typeof(ShopView), asked));
        Assert.False(entry.IsSuitable(typeof(OtherView), asked));
    }

    [Fact]
    public void Lazy_maintenance_repoints_entries_records_them_again_and_clears()
    {
        var phone = new DevicePrefabsLazy().Add(_templates["shop-landscape"], _templates["shop-controller"], _templates["badge"]);
        // Leaves an empty slot at index 1, which CollectData must get past and ReplaceView must
        // refuse.
        phone.Views.Add(null);

        phone.ReplaceView(_templates["new-base"], 0);
        phone.ReplaceViewController(_templates["new-sale-controller"], 0);
        phone.ReplaceObject(_templates["new-big-badge"], 0);
        var view = phone.Views[0]!;
        // Replacing changes which template the entry points at but not its record: new-base builds
        // a BaseView for Everything, and the entry still says ShopView and Landscape.
        Assert.Equal((typeof(ShopView).FullName, Landscape), (view.TypeStr, view.Orientation));
        Assert.Equal(typeof(ShopController).FullName, phone.ViewControllers[0]!.TypeStr);
        Assert.Equal(typeof(Badge).FullName, phone.Objects[0]!.TypeStr);

        // Reads type and orientation again from the templates now pointed at, which brings the
        // records back in line.
        phone.CollectData();
        Assert.Equal((typeof(BaseView).FullName, Everything), (view.TypeStr, view.Orientation));
        Assert.Equal(typeof(SaleController).FullName, phone.ViewControllers[0]!.TypeStr);
        Assert.Equal(typeof(BigBadge).FullName, phone.Objects[0]!.TypeStr);
        Assert.Same(_templates["new-big-badge"], phone.FindObject<BigBadge>());

        // There are two slots, so 2 and -1 are out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => phone.ReplaceView(_templates["new-shop"], 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => phone.ReplaceView(_templates["new-shop"], -1));
        // Index 1 is in range but empty. Assert.Throws wants the exact exception type, so this
        // case is kept apart from the out-of-range ones.
        Assert.Throws<ArgumentException>(() => phone.ReplaceView(_templates["new-shop"], 1));
        Assert.Throws<ArgumentException>(() => phone.ReplaceView(_templates["shop-controller"], 0));

        phone.Clear();
        Assert.Empty(phone.Views);
        Assert.Empty(phone.ViewControllers);
        Assert.Empty(phone.Objects);
        Assert.Equal(0, _templates.Builds);
    }

    private string[] Labels(IEnumerable<WindowTemplate>? templates)
    {
        // LabelsOf would turn null into an empty array, so without this check an expected empty
        // listing could not be told from a missing record.
        Assert.NotNull(templates);
        return _templates.LabelsOf(templates);
    }
}
