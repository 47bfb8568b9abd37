/*
 * Turns each metrics call into a static call on the metrics plugin, made through the invoker table
 * with the arguments as an array of texts. The method names are strings the plugin must know, so
 * renaming a C# method must leave them unchanged.
 */
namespace Vornelith.Wrappers;

/// <summary>Hands the metrics calls to the native metrics plugin.</summary>
public sealed class LumoMetricsAndroid : ILumoMetricsImplementation
{
    // The plugin's calls have always carried the advertising tag.
    private const string LogTag = "[ads]";

    private readonly NativeInvokerTable _table;

    public LumoMetricsAndroid()
        : this(AndroidInvoker.Table)
    {
    }

    internal LumoMetricsAndroid(NativeInvokerTable table)
    {
        this._table = table;
    }

    public void RegisterMetrics(string jsonPayload) => Call("RegisterMetrics", jsonPayload);

    public void UnregisterMetric(string key) => Call("UnregisterMetric", key);

    /// <summary>
    /// The plugin's name here is the shorter IncMetric, so this cannot be derived from the
    /// interface method.
    /// </summary>
    public void IncrementMetric(string key, string increment) => _table.CallStatic(AndroidModule.MetricsPlugin, "IncMetric", LogTag, [key, increment]);

    /// <summary>
    /// The value becomes text only here: true goes as "1", and null throws before the plugin is
    /// called.
    /// </summary>
    public void SetMetric<T>(string key, T value) =>
        _table.CallStatic(AndroidModule.MetricsPlugin, "SetMetric", LogTag, [key, MetricConversions.ToText(value)]);

    public void ResetMetrics() => _table.CallStatic(AndroidModule.MetricsPlugin, "ResetMetrics", LogTag, []);

    private void Call(string method, string text) => _table.CallStatic(AndroidModule.MetricsPlugin, method, LogTag, [text]);
}
