/*
 * Checks what replacing a template does to direct, lazy and aggregate catalogues. A table case
 * builds a catalogue, runs one replacement, and states the expected answer and the labels then
 * listed for phone and tablet, so a change on the wrong device shows up. Separate tests look
 * inside a lazy entry after a replacement and confirm that a template of the wrong type is refused
 * by the three kinds alike. All of them draw on a template set made anew for each test.
 */
using Vornelith.Ui;
using static Framework.Tests.Ui.Windows.Catalogue.Catalogues;

namespace Framework.Tests.Ui.Windows.Catalogue;

public sealed class CatalogueReplaceTests : IDisposable
{
    /// <summary>
    /// Values of the isTablet argument: they choose the record a replacement works on and the list
    /// read back afterwards.
    /// </summary>
    private const bool Phone = false;
    private const bool Tablet = true;

    /// <summary>Each case: the catalogue, the replacement, its answer, then the phone and tablet lists it touched.</summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["direct prefab: only an entry of exactly the type"] =
            new(t => Direct(t, ["big-badge", "badge"]), (c, t) => c.ReplacePrefab<Badge>(t["new-badge"], Phone), true,
                Prefabs, ["big-badge", "new-badge"], null),
        ["direct prefab: a subclass entry is not replaced"] =
            new(t => Direct(t, ["big-badge"]), (c, t) => c.ReplacePrefab<Badge>(t["new-badge"], Phone), false,
                Prefabs, ["big-badge"], null),
        ["direct view: the first instance of the type, whatever it serves"] =
            new(t => Direct(t, ["other", "shop-landscape", "shop-portrait"]), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Phone), true,
                Views, ["other", "new-shop", "shop-portrait"], null),
        ["direct view: a subclass entry is replaced for its base"] =
            new(t => Direct(t, ["shop-portrait"]), (c, t) => c.ReplaceView<BaseView>(t["new-base"], Phone), true,
                Views, ["new-base"], null),
        ["direct view: on the asked device only"] =
            new(t => Direct(t, [], ["shop-portrait"]), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Phone), false,
                Views, [], ["shop-portrait"]),
        ["direct view: a missing record replaces nothing"] =
            new(t => Direct(t, ["shop-portrait"], null), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Tablet), false,
                Views, ["shop-portrait"], null),
        ["direct view-controller: the first instance of the type"] =
            new(t => Direct(t, [], ["shop-controller", "sale-controller"]),
                (c, t) => c.ReplaceViewController<ShopController>(t["new-sale-controller"], Tablet), true,
                Controllers, [], ["new-sale-controller", "sale-controller"]),
        ["lazy view: the entry suitable for the type"] =
            new(t => Lazy(t, ["other", "shop-landscape"]), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Phone), true,
                Views, ["other", "new-shop"], null),
        ["lazy view: a recorded base is not replaced for a subclass"] =
            new(t => Lazy(t, ["base"]), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Phone), false,
                Views, ["base"], null),
        ["lazy view: on the asked device only"] =
            new(t => Lazy(t, ["shop-portrait"], []), (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Tablet), false,
                Views, ["shop-portrait"], []),
        ["lazy prefab: the entry suitable for the template's own type"] =
            new(t => Lazy(t, ["badge", "big-badge"]), (c, t) => c.ReplacePrefab<Badge>(t["new-big-badge"], Phone), true,
                Prefabs, ["badge", "new-big-badge"], null),
        ["lazy view-controller: a missing record replaces nothing"] =
            new(t => Lazy(t, ["shop-controller"], null), (c, t) => c.ReplaceViewController<ShopController>(t["new-sale-controller"], Tablet), false,
                Controllers, ["shop-controller"], null),
        ["aggregate: in the first member that replaced, only"] =
            new(t => Aggregate(Direct(t, ["other"]), Lazy(t, ["shop-portrait"]), Direct(t, ["shop-landscape"])),
                (c, t) => c.ReplaceView<ShopView>(t["new-shop"], Phone), true,
                Views, ["other", "new-shop", "shop-landscape"], []),
    };

    /// <summary>
    /// A replacement alters the catalogue, so catalogues are built per test from this set and none
    /// is shared between cases.
    /// </summary>
    private readonly TemplateSet _templates = TemplateSet.Standard();

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    public void Dispose() => _templates.Dispose();

    /// <summary>
    /// The kinds match differently. ReplacePrefab&lt;Badge&gt; on a direct ["big-badge", "badge"]
    /// skips the subclass entry and changes "badge". The lazy catalogue goes by the new template's
    /// own type: given "new-big-badge" for Badge, it leaves "badge" and changes "big-badge". Views
    /// match subclasses too, so a direct "shop-portrait" gives way to a new BaseView, and the
    /// entry's orientation plays no part.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_replacement_changes_what_the_table_says(string name)
    {
        var (build, replace, replaced, list, phone, tablet) = Cases[name];
        var catalogue = build(_templates);

        // Must run before the lists are read, since they are expected to show the state after the
        // replacement.
        Assert.Equal(replaced, replace(catalogue, _templates));

        // Both devices are compared in every case, also when the answer is false, because a
        // refused replacement must leave the lists as they were. A null list stands for a missing
        // record and differs from an empty one; an aggregate lists [] where its members have no
        // tablet record.
        Assert.Equal(phone, Labels(list(catalogue, Phone)));
        Assert.Equal(tablet, Labels(list(catalogue, Tablet)));
        // Neither replacing nor listing may build a template.
        Assert.Equal(0, _templates.Builds);
    }

    [Fact]
    public void A_lazy_replacement_keeps_the_entry_record()
    {
        // The only entry serves Landscape, which makes it visible below whether the entry's
        // orientation survives.
        var catalogue = Lazy(_templates, ["shop-landscape"]);

        Assert.True(catalogue.ReplaceView<ShopView>(_templates["new-shop"], Phone));

        // Still one entry: the replacement edits it in place and doesn't add a second.
        var entry = Assert.Single(catalogue.Phone!.Views)!;
        Assert.Equal(_templates.Name("new-shop"), entry.Object);
        // The recorded type must still name ShopView, because lazy lookups test this string and
        // not the template.
        Assert.Equal(typeof(ShopView).FullName, entry.TypeStr);
        Assert.Equal(LumoScreenOrientation.Landscape, entry.Orientation);
        // The new name must also resolve, so that a later lookup reaches the new template through
        // the kept record.
        Assert.Same(_templates["new-shop"], catalogue.GetView(typeof(ShopView), Phone, LumoScreenOrientation.Landscape));
    }

    public static TheoryData<string> Kinds => ["direct", "lazy", "aggregate"];

    /// <summary>
    /// The check is on the new template, not on the entries: a base type is refused for its
    /// subclass, as with "new-base" for ShopView, even though the catalogue holds a matching entry
    /// that could have been replaced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_template_that_is_not_the_type_is_refused_and_changes_nothing(string kind)
    {
        // Each catalogue has one view, one view-controller and one object, so every replacement
        // below would find something to change if its template were accepted.
        UiSceneSettingsBase catalogue = kind switch
        {
            "direct" => Direct(_templates, ["shop-portrait", "shop-controller", "badge"]),
            "lazy" => Lazy(_templates, ["shop-portrait", "shop-controller", "badge"]),
            _ => Aggregate(Direct(_templates, ["shop-portrait", "shop-controller", "badge"])),
        };

        Assert.Throws<ArgumentException>(() => catalogue.ReplaceView<ShopView>(_templates["other"], Phone));
        Assert.Throws<ArgumentException>(() => catalogue.ReplaceView<ShopView>(_templates["new-base"], Phone));
        Assert.Throws<ArgumentException>(() => catalogue.ReplaceViewController<SaleController>(_templates["shop-controller"], Phone));
        Assert.Throws<ArgumentException>(() => catalogue.ReplacePrefab<BigBadge>(_templates["new-badge"], Phone));
        // Assert.Throws demands the exact exception type, so null has to be told apart from a
        // template of the wrong type.
        Assert.Throws<ArgumentNullException>(() => catalogue.ReplacePrefab<Badge>(null!, Phone));

        // Read after all five refusals, so a change made before any of the exceptions was thrown
        // would show here.
        Assert.Equal(["shop-portrait"], Labels(catalogue.GetAllView(Phone))!);
        Assert.Equal(["shop-controller"], Labels(catalogue.GetAllVc(Phone))!);
        Assert.Equal(["badge"], Labels(catalogue.GetAllPrefabs(Phone))!);
    }

    /// <summary>
    /// These three share one signature so that a case can name the list its replacement is expected
    /// to touch.
    /// </summary>
    private static IEnumerable<WindowTemplate>? Views(UiSceneSettingsBase catalogue, bool isTablet) => catalogue.GetAllView(isTablet);

    private static IEnumerable<WindowTemplate>? Controllers(UiSceneSettingsBase catalogue, bool isTablet) => catalogue.GetAllVc(isTablet);

    private static IEnumerable<WindowTemplate>? Prefabs(UiSceneSettingsBase catalogue, bool isTablet) => catalogue.GetAllPrefabs(isTablet);

    /// <summary>
    /// Null is passed through and not turned into an empty array, so that a missing record stays
    /// distinguishable in the comparison.
    /// </summary>
    private string[]? Labels(IEnumerable<WindowTemplate>? templates) => templates is null ? null : _templates.LabelsOf(templates);

    /// <summary>
    /// Replaced is the expected return value; Phone and Tablet are the labels expected from List
    /// afterwards, in order, with null for a missing record.
    /// </summary>
    private sealed record Case(
        Func<TemplateSet, UiSceneSettingsBase> Build,
        Func<UiSceneSettingsBase, TemplateSet, bool> Replace,
        bool Replaced,
        Func<UiSceneSettingsBase, bool, IEnumerable<WindowTemplate>?> List,
        string[]? Phone,
        string[]? Tablet);
}
