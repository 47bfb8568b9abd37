/*
 * Adds only a distinct type to PrefsDataProviderBase, which receives the JSON provider.
 */
using Vornelith.Json;

namespace Vornelith.Storage.Providers;

public sealed class PlayerPrefsDataProvider : PrefsDataProviderBase
{
    public PlayerPrefsDataProvider(IJsonProvider jsonProvider)
        : base(jsonProvider)
    {
    }
}
