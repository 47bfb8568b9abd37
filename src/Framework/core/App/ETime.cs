namespace Vornelith.Core;

/// <summary>The clock facade of the platform services.</summary>
public static class ETime
{
    public static DateTime Now => DateTime.Now;

    public static DateTime UtcNow => DateTime.UtcNow;
}
