using Engine.Assets;
using Engine.Hosting;

namespace Vornelith.Ui;

/// <summary>
/// The error logs of a catalogue record's unusable entries. Each entry is logged once: lookups scan the lists
/// again on every cache miss and would otherwise repeat the same message.
/// </summary>
internal sealed class CatalogueEntryLog
{
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private SettingsAsset? _owner;
    private string _device = "";

    /// <summary>Names the catalogue and the device record the messages come from.</summary>
    public void Attach(SettingsAsset owner, string device)
    {
        _owner = owner;
        _device = device;
    }

    public void Skipped(string list, int index, string? name, string problem)
    {
        var entry = $"{(_device.Length > 0 ? _device + "." : "")}{list}[{index}] '{name}'";
        if (!_logged.Add(entry + " " + problem)) return;
        EngineLog.Error($"[LumoUI] Catalogue {Describe(_owner)}: {entry} {problem}; the entry is skipped");
    }

    /// <summary>The asset's name in quotes, or its type for a catalogue made in code.</summary>
    public static string Describe(SettingsAsset? asset) => asset switch
    {
        null => "(detached record)",
        { AssetName.Length: > 0 } => $"'{asset.AssetName}'",
        _ => $"({asset.GetType().Name} made in code)",
    };
}
