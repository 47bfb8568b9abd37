using Vornelith.Json;

namespace Vornelith.Storage.Providers;

/// <summary>Behaves as <see cref="PlayerPrefsDataProvider"/>; a type of its own so a context can bind one without the other.</summary>
public sealed class DebugPrefsDataProvider : PrefsDataProviderBase
{
    public DebugPrefsDataProvider(IJsonProvider jsonProvider)
        : base(jsonProvider)
    {
    }
}
