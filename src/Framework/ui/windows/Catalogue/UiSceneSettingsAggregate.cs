using System.Text.Json.Serialization;
using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>
/// Catalogues consulted in order: a lookup answers with the first member that has a match. In
/// assets/settings/&lt;Name&gt;.json the members are other catalogue assets, loaded on first use:
/// <c>{ "uiSettingsList": [{ "type": "UiSceneSettingsLazy", "name": "ShopWindows" }] }</c>.
/// </summary>
public class UiSceneSettingsAggregate : UiSceneSettingsBase
{
    private List<UiSceneSettingsBase?> _uiSettingsList = [];

    // Set while a lookup runs, so a member list that leads back here answers nothing instead of recursing.
    private bool _consulting;
    private bool _cycleLogged;

    public UiSceneSettingsAggregate()
    {
    }

    public UiSceneSettingsAggregate(params UiSceneSettingsBase[] members)
    {
        ArgumentNullException.ThrowIfNull(members);
        _uiSettingsList.AddRange(members);
    }

    [JsonConverter(typeof(UiSceneSettingsListJsonConverter))]
    public List<UiSceneSettingsBase?> UiSettingsList
    {
        get => _uiSettingsList;
        set => _uiSettingsList = value ?? [];
    }

    public UiSceneSettingsAggregate Add(UiSceneSettingsBase member)
    {
        ArgumentNullException.ThrowIfNull(member);
        _uiSettingsList.Add(member);
        return this;
    }

    public override WindowTemplate? GetViewController(Type type, bool isTablet) =>
        First(member => member.GetViewController(type, isTablet));

    public override WindowTemplate? GetPrefab<T>(bool isTablet) where T : class => First(member => member.GetPrefab<T>(isTablet));

    /// <summary>The first member's match for the asked orientation; members fall back to other orientations themselves.</summary>
    public override WindowTemplate? GetView(Type type, bool isTablet, LumoScreenOrientation orientation) =>
        First(member => member.GetView(type, isTablet, orientation));

    /// <summary>Asks the members in order and stops at the first that replaced.</summary>
    public override bool ReplacePrefab<T>(WindowTemplate template, bool isTablet) where T : class
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Visit(member => member.ReplacePrefab<T>(template, isTablet));
    }

    public override bool ReplaceViewController<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Visit(member => member.ReplaceViewController<T>(template, isTablet));
    }

    public override bool ReplaceView<T>(WindowTemplate template, bool isTablet)
    {
        TemplateChecks.RequireFits(template, typeof(T), nameof(template));
        return Visit(member => member.ReplaceView<T>(template, isTablet));
    }

    /// <summary>A new list of the members' sequences, in member order.</summary>
    public override IEnumerable<WindowTemplate>? GetAllVc(bool isTablet) => Concat(member => member.GetAllVc(isTablet));

    public override IEnumerable<WindowTemplate>? GetAllView(bool isTablet) => Concat(member => member.GetAllView(isTablet));

    public override IEnumerable<WindowTemplate>? GetAllPrefabs(bool isTablet) => Concat(member => member.GetAllPrefabs(isTablet));

    private WindowTemplate? First(Func<UiSceneSettingsBase, WindowTemplate?> ask)
    {
        WindowTemplate? found = null;
        Visit(member => (found = ask(member)) is not null);
        return found;
    }

    private List<WindowTemplate> Concat(Func<UiSceneSettingsBase, IEnumerable<WindowTemplate>?> ask)
    {
        var all = new List<WindowTemplate>();
        Visit(member =>
        {
            if (ask(member) is { } sequence) all.AddRange(sequence);
            return false;
        });
        return all;
    }

    /// <summary>Visits the members in order until <paramref name="stop"/> says so; whether it did.</summary>
    private bool Visit(Func<UiSceneSettingsBase, bool> stop)
    {
        if (_consulting)
        {
            if (!_cycleLogged)
            {
                _cycleLogged = true;
                EngineLog.Error($"[LumoUI] Catalogue {CatalogueEntryLog.Describe(this)} is among its own members; it is not asked again from within");
            }
            return false;
        }

        _consulting = true;
        try
        {
            for (var i = 0; i < _uiSettingsList.Count; i++)
            {
                if (Member(i) is { } member && stop(member)) return true;
            }
            return false;
        }
        finally
        {
            _consulting = false;
        }
    }

    /// <summary>The member at that index; an asset named in the file is loaded here, the first time it is needed.</summary>
    private UiSceneSettingsBase? Member(int index) => _uiSettingsList[index] switch
    {
        UiSceneSettingsAssetLink link => link.Resolve(this, index),
        var member => member,
    };
}
