using Vornelith.Storage.Providers;

namespace Vornelith.Core;

/// <summary>The clock facade of the platform services.</summary>
public static class ETime
{
    public static DateTime Now => DateTime.Now;

    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>Takes the platform services' key-value store; the clock keeps nothing, so it is left untouched.</summary>
    public static void Initialize(IDataProvider dataProvider)
    {
    }
}
