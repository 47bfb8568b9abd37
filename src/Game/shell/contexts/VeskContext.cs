using System.Text.Json.Serialization;
using Vornelith.Content;
using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Json;
using Vornelith.Network;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// The content-service client. Its addresses are deployment values: the production one, when set, becomes the
/// server link's; left empty (the default), the link asset's own stands, and an empty link sends nothing.
/// </summary>
[Dependency(typeof(IConfigController))]
[Dependency(typeof(IJsonProvider))]
[Dependency(typeof(ILumoAppController))]
[Dependency(typeof(ILocalizationListener))]
[Dependency(typeof(ENetwork))]
public sealed class VeskContext : ScriptableContext
{
    public const int RequestsQueueSize = 4;

    [JsonInclude]
    [JsonPropertyName("_veskServerLink")]
    private string? _veskServerLink = nameof(VESKServerLink);

    [JsonInclude]
    [JsonPropertyName("_veskDevUrl")]
    private string? _veskDevUrl = "";

    [JsonInclude]
    [JsonPropertyName("_veskProdUrl")]
    private string? _veskProdUrl = "";

    [JsonIgnore]
    public string DevUrl => _veskDevUrl ?? "";

    [JsonIgnore]
    public string ProdUrl => _veskProdUrl ?? "";

    protected override void InitContainer()
    {
        const string name = nameof(VeskContext);
        var link = ContextAssets.Load<VESKServerLink>(_veskServerLink) ?? new VESKServerLink();
        if (!string.IsNullOrEmpty(_veskProdUrl))
        {
            // A link given for this run still wins over the asset's.
            var runLink = VESKServerLink.LinkOverride;
            link.SetLink(_veskProdUrl);
            VESKServerLink.LinkOverride = runLink;
        }

        var headers = new DefaultRequestsHeadersProvider(
            ContextAssets.Require<ILumoAppController>(name),
            ContextAssets.Require<ILocalizationListener>(name));
        Bind(new ResourcesProvider(
            ContextAssets.Require<IConfigController>(name),
            link,
            ContextAssets.Require<IJsonProvider>(name),
            headers,
            ContextAssets.Require<ENetwork>(name),
            RequestsQueueSize));
    }
}
