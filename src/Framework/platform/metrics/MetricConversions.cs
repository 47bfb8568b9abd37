using System.Globalization;
using System.Text;
using Vornelith.Analytics;

namespace Vornelith.Wrappers;

/// <summary>
/// Metrics as the plugin reads them. Numbers are written in the invariant culture (floats in their shortest
/// round-trip form), whatever the device's settings; keys and text values are JSON strings.
/// </summary>
public static class MetricConversions
{
    /// <summary>A boolean becomes the integer 1 or 0; any other value keeps its type.</summary>
    public static Metric Create<T>(string key, T value, MetricType metricType)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is bool flag)
        {
            return Create(key, flag ? 1 : 0, metricType);
        }

        return new Metric(key, ToText(value), typeof(T), metricType);
    }

    public static string ConvertMetricsToJson(IEnumerable<Metric> metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var json = new StringBuilder("[");
        var first = true;
        foreach (var metric in metrics)
        {
            if (!first) json.Append(',');
            first = false;
            AppendMetric(json, metric);
        }

        return json.Append(']').ToString();
    }

    public static string ConvertMetricToJson(Metric metric) => AppendMetric(new StringBuilder(), metric).ToString();

    public static string GetMetricTtl(MetricType type) => type switch
    {
        MetricType.Session => "session",
        MetricType.SessionNs => "sessionNs",
        MetricType.Lifetime => "lifetime",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a metric lifetime"),
    };

    public static string GetTypeName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Type.GetTypeCode(type) switch
        {
            TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32
                or TypeCode.Int64 or TypeCode.UInt64 => "Int",
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "Float",
            _ => "String",
        };
    }

    /// <summary>
    /// The text form the plugin reads: invariant numbers, 1 or 0 for a boolean (an Int metric cannot take "True").
    /// A float that is not finite goes as NaN or Infinity, for the plugin to refuse and report.
    /// </summary>
    internal static string ToText<T>(T value)
    {
        switch (value)
        {
            case null:
                throw new ArgumentNullException(nameof(value));
            case bool flag:
                return flag ? "1" : "0";
            case IFormattable formattable:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            default:
                return value.ToString() ?? "";
        }
    }

    private static StringBuilder AppendMetric(StringBuilder json, Metric metric)
    {
        ArgumentNullException.ThrowIfNull(metric.Key);
        ArgumentNullException.ThrowIfNull(metric.Value);
        ArgumentNullException.ThrowIfNull(metric.ValueType);
        // Both names first: an out-of-range lifetime fails before anything is written.
        var ttl = GetMetricTtl(metric.MetricType);
        var typeName = GetTypeName(metric.ValueType);
        json.Append("{\"key\": ");
        EventJson.WriteText(json, metric.Key);
        json.Append(",\"value\": ");
        if (typeName == "String")
        {
            EventJson.WriteText(json, metric.Value);
        }
        else
        {
            json.Append(metric.Value);
        }

        return json.Append(",\"ttl\": \"").Append(ttl).Append("\",\"type\": \"").Append(typeName).Append("\"}");
    }
}
