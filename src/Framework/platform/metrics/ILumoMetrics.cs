namespace Vornelith.Wrappers;

/// <summary>Named counters and values kept by the native metrics plugin. Keys and values must not be null.</summary>
public interface ILumoMetrics
{
    void RegisterMetrics(IEnumerable<Metric> metrics);

    void UnregisterMetric(string key);

    void IncrementMetric<T>(string key, T increment) where T : struct;

    void SetMetric<T>(string key, T value);

    void ResetMetrics();
}
