/*
 * Checks which template a catalogue hands out when asked by type and device and, for views, by
 * orientation. A table of named cases pairs a function that builds a direct, lazy or aggregate
 * catalogue with a question and the label expected in answer; the theory fetches a case by name,
 * builds its catalogue on a new template set and compares. Two facts put recording catalogues into
 * an aggregate instead, to see which members are asked or told to replace, in what order and with
 * which arguments.
 */
using Vornelith.Ui;
using static Framework.Tests.Ui.Windows.Catalogue.Catalogues;
using static Vornelith.Ui.LumoScreenOrientation;

namespace Framework.Tests.Ui.Windows.Catalogue;

public sealed class CatalogueLookupTests : IDisposable
{
    /// <summary>
    /// These two name the values of the isTablet argument, so a case reads as a question from a
    /// device rather than a bare true or false.
    /// </summary>
    private const bool Phone = false;
    private const bool Tablet = true;

    /// <summary>
    /// Keyed by the name that appears in the test run. The builders take the template set as an
    /// argument, so this static table holds no templates and a case can be built on the set of the
    /// test that runs it. The first list given to Direct or Lazy fills the phone record and the
    /// second the tablet's; [] is a record without entries, null is no record. The two differ for
    /// lazy objects: a tablet asking for Badge gets the phone's "badge" when its own record is [],
    /// but nothing when it is null.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        // The direct catalogue.
        ["direct: a tablet gets the phone's template when its own record has none"] =
            new(t => Direct(t, ["shop-portrait"], []), View<ShopView>(Tablet, Portrait), "shop-portrait"),
        ["direct: a phone without a record gets the tablet's template"] =
            new(t => Direct(t, null, ["shop-landscape"]), View<ShopView>(Phone, Portrait), "shop-landscape"),
        ["direct: the asked device's record comes first"] =
            new(t => Direct(t, ["shop-portrait"], ["shop-tablet-portrait"]), View<ShopView>(Tablet, Portrait), "shop-tablet-portrait"),
        ["direct: a template serving the asked orientation comes first"] =
            new(t => Direct(t, [], ["shop-tablet-portrait", "shop-landscape"]), View<ShopView>(Tablet, Landscape), "shop-landscape"),
        ["direct: a landscape-only template serves portrait when nothing else does"] =
            new(t => Direct(t, ["shop-landscape"]), View<ShopView>(Phone, Portrait), "shop-landscape"),
        ["direct: a subclass entry answers its base type"] =
            new(t => Direct(t, ["other", "shop-portrait"]), View<BaseView>(Phone, Portrait), "shop-portrait"),
        ["direct: a base entry does not answer a subclass"] =
            new(t => Direct(t, ["base", "other"]), View<ShopView>(Phone, Portrait), null),
        ["direct: empty slots are passed over"] =
            new(t => WithPhoneWindows(t, null, "", "shop-portrait"), View<ShopView>(Phone, Portrait), "shop-portrait"),
        ["direct: a view-controller subclass answers its base, from the phone record"] =
            new(t => Direct(t, ["sale-controller"], []), Vc<ShopController>(Tablet), "sale-controller"),
        ["direct: a view-controller base does not answer a subclass"] =
            new(t => Direct(t, ["shop-controller"]), Vc<SaleController>(Phone), null),
        ["direct: a view template is no view-controller"] =
            new(t => Direct(t, ["shop-portrait"]), Vc<AbstractWindowViewController>(Phone), null),
        ["direct: an object subclass answers its base, from the tablet record"] =
            new(t => Direct(t, [], ["big-badge"]), Prefab<Badge>(Phone), "big-badge"),
        ["direct: an object base does not answer a subclass"] =
            new(t => Direct(t, ["badge"]), Prefab<BigBadge>(Phone), null),

        // The lazy catalogue: type tests read the recorded type.
        ["lazy: a tablet gets the phone's template when its own record has none"] =
            new(t => Lazy(t, ["shop-portrait"], []), View<ShopView>(Tablet, Portrait), "shop-portrait"),
        ["lazy: a phone without a record gets the tablet's template"] =
            new(t => Lazy(t, null, ["shop-landscape"]), View<ShopView>(Phone, Portrait), "shop-landscape"),
        ["lazy: a template serving the asked orientation comes first"] =
            new(t => Lazy(t, [], ["shop-tablet-portrait", "shop-landscape"]), View<ShopView>(Tablet, Landscape), "shop-landscape"),
        ["lazy: a landscape-only template serves portrait when nothing else does"] =
            new(t => Lazy(t, ["shop-landscape"]), View<ShopView>(Phone, Portrait), "shop-landscape"),
        ["lazy: a recorded subclass answers its base type"] =
            new(t => Lazy(t, ["other", "shop-portrait"]), View<BaseView>(Phone, Portrait), "shop-portrait"),
        ["lazy: a recorded base does not answer a subclass"] =
            new(t => Lazy(t, ["base"]), View<ShopView>(Phone, Portrait), null),
        ["lazy: a recorded window-view base answers no view type"] =
            new(t => WithLazyView(t, "shop-portrait", typeof(AbstractWindowView).FullName), View<ShopView>(Phone, Portrait), null),
        ["lazy: a recorded view-controller base does not answer a subclass"] =
            new(t => Lazy(t, ["shop-controller"]), Vc<SaleController>(Phone), null),
        ["lazy: a recorded view-controller subclass answers its base"] =
            new(t => Lazy(t, [], ["sale-controller"]), Vc<ShopController>(Phone), "sale-controller"),
        ["lazy: a recorded type no assembly knows suits nothing"] =
            new(t => WithLazyView(t, "shop-portrait", "Nowhere.ShopView"), View<ShopView>(Phone, Portrait), null),
        ["lazy: an object subclass answers its base"] =
            new(t => Lazy(t, ["big-badge"]), Prefab<Badge>(Phone), "big-badge"),
        ["lazy: no object suiting the type gives none"] =
            new(t => Lazy(t, ["badge"]), Prefab<BigBadge>(Phone), null),
        ["lazy: objects come from the other record when the asked one has none"] =
            new(t => Lazy(t, ["badge"], []), Prefab<Badge>(Tablet), "badge"),
        ["lazy: no object without the asked device's record"] =
            new(t => Lazy(t, ["badge"], null), Prefab<Badge>(Tablet), null),

        // The aggregate.
        ["aggregate: the first member's answer stands even when a later one serves the orientation better"] =
            new(t => Aggregate(Direct(t, ["shop-portrait"]), Lazy(t, ["shop-landscape"])), View<ShopView>(Phone, Landscape), "shop-portrait"),
        ["aggregate: missing members and members without a match are passed over"] =
            new(t => Aggregate(null, Direct(t, ["other"]), Lazy(t, ["shop-landscape"])), View<ShopView>(Phone, Portrait), "shop-landscape"),
        ["aggregate: a lazy member gets the asked orientation"] =
            new(t => Aggregate(Lazy(t, [], ["shop-tablet-portrait", "shop-landscape"])), View<ShopView>(Tablet, Landscape), "shop-landscape"),
        ["aggregate: a direct member gets the asked orientation"] =
            new(t => Aggregate(Direct(t, [], ["shop-tablet-portrait", "shop-landscape"])), View<ShopView>(Tablet, Landscape), "shop-landscape"),
        ["aggregate: view-controllers from the first member that has one"] =
            new(t => Aggregate(Direct(t, ["shop-portrait"]), Lazy(t, ["sale-controller"]), Direct(t, ["shop-controller"])),
                Vc<ShopController>(Phone), "sale-controller"),
        ["aggregate: objects from the first member that has one"] =
            new(t => Aggregate(Lazy(t, ["badge"]), Direct(t, ["big-badge"])), Prefab<BigBadge>(Phone), "big-badge"),
        ["aggregate: nested aggregates are members like any other"] =
            new(t => Aggregate(Aggregate(), Aggregate(Direct(t, ["shop-landscape"]))), View<BaseView>(Tablet, Portrait), "shop-landscape"),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees templates or
    /// counts left by another.
    /// </summary>
    private readonly TemplateSet _templates = TemplateSet.Standard();
    /// <summary>
    /// Created before the catalogue is built, so entries logged during building count as well as
    /// those logged during the lookup.
    /// </summary>
    private readonly LogCapture _log = new();

    /// <summary>
    /// The theory receives names rather than the cases themselves, because delegates can't be
    /// serialized by the runner while strings can, which keeps the cases separately listed.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    public void Dispose()
    {
        _log.Dispose();
        _templates.Dispose();
    }

    /// <summary>
    /// Orientation ranks the candidates and doesn't exclude them. With "shop-tablet-portrait" and
    /// "shop-landscape" in the tablet record, a Landscape question gets the second entry; a phone
    /// record holding just "shop-landscape" still answers a Portrait question with it. In an
    /// aggregate, member order outranks orientation: "shop-portrait" from the first member stands
    /// for Landscape although a later member has "shop-landscape".
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_lookup_answers_as_the_table_says(string name)
    {
        var (build, ask, expected) = Cases[name];

        // Building and asking happen in one step, so the checks below cover both.
        var answer = ask(build(_templates));

        // Comparing labels gives readable failures. An expected null means the catalogue found
        // nothing suitable, so the label of a null answer has to be null too.
        Assert.Equal(expected, _templates.LabelOf(answer));
        // Finding a template must not build it; a lookup that built one to inspect its type would
        // raise this count.
        Assert.Equal(0, _templates.Builds);
        // Finding nothing is an ordinary answer: the cases expecting null, including the recorded
        // type no assembly knows, must leave the log empty too.
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The table shows which answer wins; this shows how the aggregate gets there, which matters
    /// because a needless question to a later member wouldn't change the result.
    /// </summary>
    [Fact]
    public void An_aggregate_asks_its_members_in_order_with_the_asked_orientation_and_stops_at_the_first_answer()
    {
        // Has no template to give, so the aggregate must ask it and then move on.
        var first = new RecordingCatalogue("first");
        var second = new RecordingCatalogue("second", _templates["shop-landscape"]);
        // Holds a different template from the second, so an answer taken from here would fail the
        // identity checks as well as the call check.
        var third = new RecordingCatalogue("third", _templates["shop-portrait"]);
        var aggregate = Aggregate(first, second, third);

        Assert.Same(_templates["shop-landscape"], aggregate.GetView(typeof(ShopView), Tablet, Landscape));
        // The same landscape view template comes back for a view-controller and for an object: the
        // recording member hands out what it was given, and the aggregate passes it on without a
        // type check of its own.
        Assert.Same(_templates["shop-landscape"], aggregate.GetViewController(typeof(ShopController), Tablet));
        Assert.Same(_templates["shop-landscape"], aggregate.GetPrefab<Badge>(Tablet));

        // The orientation is recorded for views alone, since the other two lookups take no such
        // argument.
        Assert.Equal(["first view ShopView Landscape", "first vc ShopController", "first prefab Badge"], first.Calls);
        Assert.Equal(["second view ShopView Landscape", "second vc ShopController", "second prefab Badge"], second.Calls);
        // The second member answered all three questions, so the third must not have been asked
        // even once.
        Assert.Empty(third.Calls);
    }

    /// <summary>
    /// Replacing walks the members like a lookup, but what stops it is a member returning true
    /// rather than a template being found.
    /// </summary>
    [Fact]
    public void An_aggregate_replaces_in_the_first_member_that_replaced_only()
    {
        var first = new RecordingCatalogue("first");
        var second = new RecordingCatalogue("second", replaces: true);
        // Would also replace if asked, so its empty call list proves that the walk stopped at the
        // second member.
        var third = new RecordingCatalogue("third", replaces: true);
        var aggregate = Aggregate(first, second, third);

        Assert.True(aggregate.ReplaceView<ShopView>(_templates["new-shop"], Phone));
        Assert.True(aggregate.ReplaceViewController<ShopController>(_templates["new-sale-controller"], Phone));
        Assert.True(aggregate.ReplacePrefab<Badge>(_templates["new-badge"], Phone));
        // With no member that replaces, the aggregate reports false instead of throwing. This call
        // is also the fourth entry expected in the first member's list below.
        Assert.False(Aggregate(first).ReplaceView<ShopView>(_templates["new-shop"], Phone));

        Assert.Equal(["first replace view", "first replace vc", "first replace prefab", "first replace view"], first.Calls);
        Assert.Equal(["second replace view", "second replace vc", "second replace prefab"], second.Calls);
        Assert.Empty(third.Calls);
    }

    /// <summary>
    /// Binds type, device and orientation now and leaves the catalogue for later, so a table row
    /// can state its question before a catalogue exists.
    /// </summary>
    private static Func<UiSceneSettingsBase, WindowTemplate?> View<T>(bool isTablet, LumoScreenOrientation orientation) =>
        catalogue => catalogue.GetView(typeof(T), isTablet, orientation);

    private static Func<UiSceneSettingsBase, WindowTemplate?> Vc<T>(bool isTablet) =>
        catalogue => catalogue.GetViewController(typeof(T), isTablet);

    /// <summary>
    /// GetPrefab takes its type as a type argument, unlike the two lookups above, so the class
    /// constraint has to be repeated here.
    /// </summary>
    private static Func<UiSceneSettingsBase, WindowTemplate?> Prefab<T>(bool isTablet) where T : class =>
        catalogue => catalogue.GetPrefab<T>(isTablet);

    /// <summary>
    /// Null and empty labels go into the window list unchanged, while other labels become template
    /// names. That gives a record with blank slots in front of a usable entry: null, "",
    /// "shop-portrait" must still answer with the last.
    /// </summary>
    private static UiSceneSettings WithPhoneWindows(TemplateSet t, params string?[] labels) => new()
    {
        Phone = new DevicePrefabs { Windows = [.. labels.Select(label => string.IsNullOrEmpty(label) ? label : t.Name(label))] },
    };

    /// <summary>A lazy catalogue with one view entry naming the template but recording <paramref name="typeStr"/>.</summary>
    private static UiSceneSettingsLazy WithLazyView(TemplateSet t, string label, string? typeStr) => new()
    {
        Phone = new DevicePrefabsLazy
        {
            Views = [new ViewDataWindow { Object = t.Name(label), TypeStr = typeStr, Orientation = Everything }],
        },
    };

    /// <summary>
    /// Build runs first and its catalogue is passed to Ask; Expected is a label, or null when no
    /// template should be found.
    /// </summary>
    private sealed record Case(
        Func<TemplateSet, UiSceneSettingsBase> Build, Func<UiSceneSettingsBase, WindowTemplate?> Ask, string? Expected);
}
