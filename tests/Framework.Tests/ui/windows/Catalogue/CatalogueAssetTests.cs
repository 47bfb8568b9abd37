/*
 * Loads catalogues from JSON settings files and checks that entries which cannot serve are
 * skipped, logged a single time and do not stop later entries from answering. The constructor
 * makes a temp folder the asset root; a test then writes its files there, loads a catalogue by
 * name and repeats the same lookups in two passes. The JSON names templates through the
 * TemplateSet, so the set has to exist before a file is written. The asset root is static state,
 * which is why Dispose sets it back to null.
 */
using Engine.Assets;
using Engine.Hosting;
using Vornelith.Ui;
using static Vornelith.Ui.LumoScreenOrientation;

namespace Framework.Tests.Ui.Windows.Catalogue;

/// <summary>Catalogues read from settings files in a temp assets folder, with entries that cannot serve.</summary>
public sealed class CatalogueAssetTests : IDisposable
{
    private const bool Phone = false;
    private const bool Tablet = true;

    /// <summary>
    /// Field initialisers run before the constructor body, so the templates are registered and the
    /// log is being captured before any catalogue can load.
    /// </summary>
    private readonly TemplateSet _templates = TemplateSet.Standard();
    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    public CatalogueAssetTests() => AssetLibrary.SetRoot(_temp.Path);

    public void Dispose()
    {
        // The root is cleared first, so the library no longer points at the temp folder when that
        // folder is disposed.
        AssetLibrary.SetRoot(null);
        _log.Dispose();
        _temp.Dispose();
        _templates.Dispose();
    }

    [Fact]
    public void A_direct_catalogue_skips_and_logs_once_each_entry_that_names_no_view_template()
    {
        WriteDirect("ShopWindows");

        var catalogue = SettingsAsset.Load<UiSceneSettings>("ShopWindows");
        // A second pass would add duplicate lines if skipped entries were reported on each lookup,
        // and the exact log comparison below would fail.
        for (var pass = 0; pass < 2; pass++)
        {
            // The file's tablet record is null, so the tablet request is answered from the phone
            // record. The portrait template stands first in the list but does not serve Landscape,
            // so the search goes on to the last window.
            Assert.Same(_templates["shop-landscape"], catalogue.GetView(typeof(ShopView), Tablet, Landscape));
            // ShopView derives from BaseView, so asking for the base type is met by the first
            // window.
            Assert.Same(_templates["shop-portrait"], catalogue.GetView(typeof(BaseView), Phone, Portrait));
            Assert.Same(_templates["sale-controller"], catalogue.GetViewController(typeof(ShopController), Tablet));
            // Of six windows only indexes 0 and 5 remain: 1 has an unknown name, 2 is null, 3 is
            // empty and 4 builds a controller.
            Assert.Equal(["shop-portrait", "shop-landscape"], _templates.LabelsOf(catalogue.GetAllView(Phone)));
        }

        // The mixed-case keys, the comment and the trailing comma in the file load without being
        // reported as settings problems.
        Assert.Empty(AssetLibrary.SettingsProblems);
        Assert.Null(catalogue.Tablet);
        // Listings do not fall back to the phone record, unlike the single lookups above.
        Assert.Null(catalogue.GetAllView(Tablet));
        // The null and empty slots produce no message, yet they still count as positions, so the
        // controller is reported at index 4.
        Assert.Equal(
        [
            $"[LumoUI] Catalogue 'ShopWindows': phone.windows[1] '{_templates.Name("shop-typo")}' names no registered window template; the entry is skipped",
            $"[LumoUI] Catalogue 'ShopWindows': phone.windows[4] '{_templates.Name("shop-controller")}' builds a ShopController, which is no AbstractWindowView; the entry is skipped",
        ], _log.At(LogLevel.Error));
        Assert.Equal(0, _templates.Builds);
    }

    [Fact]
    public void A_lazy_catalogue_skips_and_logs_once_each_taken_entry_that_cannot_serve_its_record()
    {
        WriteLazy("LazyWindows");

        var catalogue = SettingsAsset.Load<UiSceneSettingsLazy>("LazyWindows");
        for (var pass = 0; pass < 2; pass++)
        {
            // The tablet record exists but has no views, so the phone views are searched. Entry 0
            // matches the type and orientation but its name is unregistered, so entry 3 answers.
            Assert.Same(_templates["shop-landscape"], catalogue.GetView(typeof(ShopView), Tablet, Landscape));
            // Entry 1 records a portrait ShopView but its template builds an OtherView, so entry 2
            // answers.
            Assert.Same(_templates["shop-portrait"], catalogue.GetView(typeof(ShopView), Tablet, Portrait));
            Assert.Same(_templates["shop-controller"], catalogue.GetViewController(typeof(ShopController), Phone));
            // The only usable entry records ShopController, the base class, which cannot stand in
            // for the derived SaleController.
            Assert.Null(catalogue.GetViewController(typeof(SaleController), Phone));
        }

        Assert.Empty(AssetLibrary.SettingsProblems);
        Assert.Equal(
        [
            $"[LumoUI] Catalogue 'LazyWindows': phone.views[0] '{_templates.Name("shop-typo")}' names no registered window template; the entry is skipped",
            $"[LumoUI] Catalogue 'LazyWindows': phone.views[1] '{_templates.Name("other")}' records {typeof(ShopView).FullName} but builds a OtherView, which is no ShopView; the entry is skipped",
        ], _log.At(LogLevel.Error));
        Assert.Equal(0, _templates.Builds);
    }

    [Fact]
    public void An_aggregate_file_names_its_member_catalogues_and_skips_those_it_cannot_load()
    {
        WriteDirect("ShopWindows");
        WriteLazy("LazyWindows");
        // A member's type may be given by short or full name. Index 1 has an unknown type, 2 is
        // null and 3 is the aggregate itself.
        _temp.Write("settings/Everything.json", """
            {
              "uiSettingsList": [
                { "type": "UiSceneSettings", "name": "ShopWindows" },
                { "type": "NoSuchCatalogue", "name": "Missing" },
                null,
                { "Type": "UiSceneSettingsAggregate", "Name": "Everything" },
                { "type": "Vornelith.Ui.UiSceneSettingsLazy", "name": "LazyWindows" }
              ]
            }
            """);

        var aggregate = SettingsAsset.Load<UiSceneSettingsAggregate>("Everything");
        for (var pass = 0; pass < 2; pass++)
        {
            // ShopWindows holds only a Badge, which is no BigBadge, so the answer comes from
            // LazyWindows. The aggregate sits between the two in the list and must not ask itself
            // without end.
            Assert.Same(_templates["big-badge"], aggregate.GetPrefab<BigBadge>(Phone));
            Assert.Equal(["badge", "big-badge"], _templates.LabelsOf(aggregate.GetAllPrefabs(Phone)));
        }

        Assert.Empty(AssetLibrary.SettingsProblems);
        Assert.Equal(
        [
            "[LumoUI] Catalogue 'Everything': uiSettingsList[1] 'Missing' names no catalogue type 'NoSuchCatalogue'; the entry is skipped",
            "[LumoUI] Catalogue 'Everything' is among its own members; it is not asked again from within",
        ], _log.At(LogLevel.Error));
    }

    /// <summary>
    /// Phone: windows with a name no template has, an empty slot, an empty name and a view-controller in the
    /// views list; no tablet record.
    /// </summary>
    private void WriteDirect(string name) => _temp.Write($"settings/{name}.json", $$"""
        {
          // Entries are template names.
          "Phone": {
            "windows": ["{{_templates.Name("shop-portrait")}}", "{{_templates.Name("shop-typo")}}", null, "",
                        "{{_templates.Name("shop-controller")}}", "{{_templates.Name("shop-landscape")}}"],
            "ViewControllers": ["{{_templates.Name("sale-controller")}}"],
            "uiPrefabs": ["{{_templates.Name("badge")}}"],
          },
          "tablet": null
        }
        """);

    /// <summary>
    /// Phone views: a name no template has, an entry recording a type its template does not build, then the two
    /// shop templates; an empty tablet record.
    /// </summary>
    private void WriteLazy(string name)
    {
        var shop = typeof(ShopView).FullName;
        // With the double dollar sign a single brace is literal JSON, and only double braces
        // insert a value.
        _temp.Write($"settings/{name}.json", $$"""
            {
              "phone": {
                "views": [
                  { "object": "{{_templates.Name("shop-typo")}}", "typeStr": "{{shop}}", "orientation": "Landscape" },
                  { "object": "{{_templates.Name("other")}}", "typeStr": "{{shop}}", "orientation": "Portrait" },
                  { "Object": "{{_templates.Name("shop-portrait")}}", "TypeStr": "{{shop}}", "Orientation": "Portrait" },
                  { "object": "{{_templates.Name("shop-landscape")}}", "typeStr": "{{shop}}", "orientation": "Landscape" }
                ],
                "viewControllers": [
                  null,
                  { "object": "{{_templates.Name("shop-controller")}}", "typeStr": "{{typeof(ShopController).FullName}}" }
                ],
                "objects": [{ "object": "{{_templates.Name("big-badge")}}", "typeStr": "{{typeof(BigBadge).FullName}}" }]
              },
              "tablet": { "views": [] }
            }
            """);
    }
}
