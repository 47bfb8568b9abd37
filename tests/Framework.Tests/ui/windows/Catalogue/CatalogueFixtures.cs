/*
 * Supplies the view, controller and badge types, the registered templates and the ready-made
 * catalogues that the catalogue tests look things up in. TemplateSet registers templates under
 * prefixed names and hands them back by short label, and Catalogues turns lists of those labels
 * into direct, lazy or aggregate catalogues. RecordingCatalogue instead notes the lookups and
 * replacements it receives and returns fixed answers. The template registry is static, so a set
 * must be disposed to take its names out again.
 */
using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Catalogue;

/// <summary>
/// Left open for ShopView to derive from, so a request for the base type can be met by a derived
/// template.
/// </summary>
internal class BaseView : AbstractWindowView
{
    protected override void OnUnsubscribe()
    {
    }
}

internal sealed class ShopView : BaseView;

/// <summary>
/// Derives straight from AbstractWindowView, so it matches a request for neither BaseView nor
/// ShopView.
/// </summary>
internal sealed class OtherView : AbstractWindowView
{
    protected override void OnUnsubscribe()
    {
    }
}

internal class ShopController : AbstractWindowViewController
{
    public override string ScreenId => "shop";
}

internal sealed class SaleController : ShopController;

/// <summary>
/// Neither a view nor a controller, so its templates land in the prefab list of a device record.
/// </summary>
internal class Badge : Component;

internal sealed class BigBadge : Badge;

/// <summary>
/// Window templates registered under names unique to one test, unregistered at its end. Builds are counted:
/// catalogue lookups must never build.
/// </summary>
internal sealed class TemplateSet : IDisposable
{
    /// <summary>
    /// Eight hex digits of a new GUID keep sets apart in the shared registry, giving names such as
    /// catalogue-1a2b3c4d-badge.
    /// </summary>
    private readonly string _prefix = "catalogue-" + Guid.NewGuid().ToString("N")[..8] + "-";
    private readonly Dictionary<string, WindowTemplate> _byLabel = new(StringComparer.Ordinal);

    public int Builds { get; private set; }

    /// <summary>
    /// Throws KeyNotFoundException for a label that was not added, so a mistyped label fails at
    /// once.
    /// </summary>
    public WindowTemplate this[string label] => _byLabel[label];

    public WindowTemplate Add<T>(string label, LumoScreenOrientation orientation = LumoScreenOrientation.Everything)
        where T : Component, new()
    {
        var template = WindowTemplates.Register(Name(label), parent =>
        {
            // Counted when the builder runs, not when it is registered, so the count stays 0 while
            // tests only look templates up.
            Builds++;
            return new EngineObject(label, parent).AddComponent<T>();
        }, orientation);
        // Adding a label again replaces its template here. The earlier template then has no label,
        // and LabelOf would throw for it.
        _byLabel[label] = template;
        return template;
    }

    /// <summary>The registered name of a label (also for labels never registered, to name a missing template).</summary>
    public string Name(string label) => _prefix + label;

    /// <summary>The label a template was added under, or null for none.</summary>
    public string? LabelOf(WindowTemplate? template) =>
        template is null ? null : _byLabel.Single(pair => ReferenceEquals(pair.Value, template)).Key;

    /// <summary>
    /// A null listing becomes an empty array, so callers that must tell a missing record from an
    /// empty one have to check for null first.
    /// </summary>
    public string[] LabelsOf(IEnumerable<WindowTemplate>? templates) => templates?.Select(t => LabelOf(t)!).ToArray() ?? [];

    public void Dispose()
    {
        foreach (var label in _byLabel.Keys) WindowTemplates.Unregister(Name(label));
    }

    /// <summary>The set most lookup cases use.</summary>
    public static TemplateSet Standard()
    {
        // Templates added without an orientation serve Everything. Two portrait ShopViews exist so
        // that a test can tell which of them, and so which record, answered.
        var set = new TemplateSet();
        set.Add<ShopView>("shop-portrait", LumoScreenOrientation.Portrait);
        set.Add<ShopView>("shop-landscape", LumoScreenOrientation.Landscape);
        set.Add<ShopView>("shop-tablet-portrait", LumoScreenOrientation.Portrait);
        set.Add<BaseView>("base");
        set.Add<OtherView>("other");
        set.Add<ShopController>("shop-controller");
        set.Add<SaleController>("sale-controller");
        set.Add<Badge>("badge");
        set.Add<BigBadge>("big-badge");
        set.Add<ShopView>("new-shop", LumoScreenOrientation.Portrait);
        set.Add<BaseView>("new-base");
        set.Add<SaleController>("new-sale-controller");
        set.Add<Badge>("new-badge");
        set.Add<BigBadge>("new-big-badge");
        return set;
    }
}

/// <summary>A catalogue member that records what it was asked and gives fixed answers.</summary>
internal sealed class RecordingCatalogue(string name, WindowTemplate? answer = null, bool replaces = false) : UiSceneSettingsBase
{
    /// <summary>
    /// Holds lines in call order, such as "a view ShopView Portrait" for a member named a. The
    /// device flag is not part of the line.
    /// </summary>
    public List<string> Calls { get; } = [];

    public override WindowTemplate? GetViewController(Type type, bool isTablet) => Record($"{name} vc {type.Name}");

    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class => Record($"{name} prefab {typeof(T).Name}");

    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        Record($"{name} view {type.Name} {orientation}");

    public override bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class => Replaced("prefab");

    public override bool ReplaceViewController<T>(WindowTemplate template, bool isTablet) => Replaced("vc");

    public override bool ReplaceView<T>(WindowTemplate template, bool isTablet) => Replaced("view");

    /// <summary>
    /// The three listings leave no line in Calls.
    /// </summary>
    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => All();

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => All();

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => All();

    /// <summary>
    /// Returns the same answer whatever type was asked for, so the answer need not match the
    /// request.
    /// </summary>
    private WindowTemplate? Record(string call)
    {
        Calls.Add(call);
        return answer;
    }

    /// <summary>
    /// Only reports the fixed result; the template passed in is not kept, and later lookups still
    /// give the original answer.
    /// </summary>
    private bool Replaced(string what)
    {
        Calls.Add($"{name} replace {what}");
        return replaces;
    }

    /// <summary>
    /// Without an answer the listing is null, as it is for a catalogue with no record for the
    /// device.
    /// </summary>
    private WindowTemplate[]? All() => answer is null ? null : [answer];
}

/// <summary>Catalogues built from template labels; a null device list is a missing record.</summary>
internal static class Catalogues
{
    /// <summary>
    /// Labels of all kinds can be mixed in one list, because Add sorts the templates into the
    /// record's lists by what they build.
    /// </summary>
    public static UiSceneSettings Direct(TemplateSet t, string[]? phone, string[]? tablet = null) => new()
    {
        Phone = phone is null ? null : new DevicePrefabs().Add(Templates(t, phone)),
        Tablet = tablet is null ? null : new DevicePrefabs().Add(Templates(t, tablet)),
    };

    public static UiSceneSettingsLazy Lazy(TemplateSet t, string[]? phone, string[]? tablet = null) => new()
    {
        Phone = phone is null ? null : new DevicePrefabsLazy().Add(Templates(t, phone)),
        Tablet = tablet is null ? null : new DevicePrefabsLazy().Add(Templates(t, tablet)),
    };

    /// <summary>
    /// Null members are accepted, so tests can include an empty slot.
    /// </summary>
    public static UiSceneSettingsAggregate Aggregate(params UiSceneSettingsBase?[] members) => new() { UiSettingsList = [.. members] };

    private static WindowTemplate[] Templates(TemplateSet t, string[] labels) => [.. labels.Select(label => t[label])];
}
