namespace Vornelith.Wrappers;

/// <summary>How long the native plugin keeps a metric.</summary>
public enum MetricType : byte
{
    Session = 0,
    SessionNs = 1,
    Lifetime = 2,
}
