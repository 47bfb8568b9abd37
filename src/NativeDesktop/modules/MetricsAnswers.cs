/*
 * Routes the metrics plugin's calls by name to a single metrics object, handing their arguments on
 * as text.
 */
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>The metrics plugin's calls reach the stand-in's metrics.</summary>
internal static class MetricsAnswers
{
    public static void Install(DesktopNative native)
    {
        // Read once, so the handlers keep the instance present at install; it has to exist before
        // this runs.
        var metrics = native.Metrics;
        native.Module(AndroidModule.MetricsPlugin)
            .On("RegisterMetrics", call => metrics.Register(call.Text(0)))
            .On("IncMetric", call => metrics.Increment(call.Text(0), call.Text(1)))
            .On("SetMetric", call => metrics.Set(call.Text(0), call.Text(1)))
            .On("UnregisterMetric", call => metrics.Unregister(call.Text(0)))
            .On("ResetMetrics", _ => metrics.Reset());
    }
}
