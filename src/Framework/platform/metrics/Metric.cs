namespace Vornelith.Wrappers;

/// <summary>One metric to register: its key, the text of its start value, the value's type and its lifetime.</summary>
public readonly record struct Metric(string Key, string Value, Type ValueType, MetricType MetricType)
{
    public static Metric Create<T>(string key, T value, MetricType metricType) => MetricConversions.Create(key, value, metricType);
}
