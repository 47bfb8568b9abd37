namespace Vornelith.Wrappers;

/// <summary>The platform side of <see cref="LumoMetrics"/>: registration as one JSON array, the rest as plain texts.</summary>
public interface ILumoMetricsImplementation
{
    void RegisterMetrics(string jsonPayload);

    void UnregisterMetric(string key);

    void IncrementMetric(string key, string increment);

    void SetMetric<T>(string key, T value);

    void ResetMetrics();
}
