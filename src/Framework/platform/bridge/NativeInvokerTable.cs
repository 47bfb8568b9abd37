/*
 * Resolves a module to its Java class and runs static calls on it. Both CallStatic methods go
 * through GetNativeClass, which returns the invoker kept for the module or builds one from the
 * class name and the current bridge. The bridge is fetched through a delegate only when an invoker
 * is built, so the table can exist before a bridge is registered.
 */
using System.Text.RegularExpressions;
using Vornelith.Log;

namespace Vornelith.Wrappers;

/// <summary>Module to Java class, one invoker per module made on its first call and kept.</summary>
internal sealed partial class NativeInvokerTable
{
    /// <summary>
    /// The position is the AndroidModule value, so both lists must keep the same order and length:
    /// Consent is 1 and finds the ConsentPlugin entry. The null at 6 stands for EngineUtils, which
    /// has no Java class; removing it would shift every later module to the wrong class.
    /// </summary>
    private static readonly string?[] ClassNames =
    [
        "com.vornelith.lifecycle.engine.LifecyclePlugin",
        "com.vornelith.consent2.engine.ConsentPlugin",
        "com.vornelith.ads.engine.AdsPlugin",
        "com.vornelith.abtest.engine.AbTestPlugin",
        "com.vornelith.analytics.engine.AnalyticsPlugin",
        "com.vornelith.rate.engine.RateDialogPlugin",
        null,
        "com.vornelith.crosspromo.engine.CrossPromoPlugin",
        "com.vornelith.config.engine.ConfigPlugin",
        "com.vornelith.modules.engine.EnginePlugin",
        "com.vornelith.identification.engine.IdentificationPlugin",
        "com.vornelith.stability.engine.StabilityPlugin",
        "com.vornelith.wrappers.LumoUtils",
        "com.vornelith.wrappers.ZendeskUtils",
        "com.vornelith.wrappers.WrapperAndroid",
        "com.vornelith.wrappers.Crashlytics",
        "com.vornelith.appupdate.engine.AppUpdatePlugin",
        "com.vornelith.metrics.engine.MetricsPlugin",
    ];

    private readonly Func<INativeBridge> _bridge;
    private readonly IAndroidNativeInvoker?[] _invokers = new IAndroidNativeInvoker?[ClassNames.Length];

    public NativeInvokerTable(Func<INativeBridge> bridge)
    {
        this._bridge = bridge;
    }

    public static bool TryGetClassName(AndroidModule module, out string className)
    {
        var index = (int)module;
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
        // as far out of range as 18 is.
        className = (uint)index < (uint)ClassNames.Length ? ClassNames[index] ?? "" : "";
        return className.Length > 0;
    }

    public bool IsCached(AndroidModule module) =>
        (uint)(int)module < (uint)_invokers.Length && _invokers[(int)module] is not null;

    public IAndroidNativeInvoker GetNativeClass(AndroidModule module)
    {
        var index = (int)module;
        // Values past the table end here with an ArgumentException, such as 18. Negative values
        // and EngineUtils pass this check and get an ArgumentOutOfRangeException below.
        if (index >= _invokers.Length)
        {
            throw new ArgumentException($"Wrong android module type: {module}");
        }

        if (index >= 0 && _invokers[index] is { } cached)
        {
            return cached;
        }

        if (!TryGetClassName(module, out var className))
        {
            throw new ArgumentOutOfRangeException("androidModule", module, null);
        }

        var invoker = new AndroidNativeInvoker(_bridge(), className);
        // Stored only after construction succeeded, so a failed class lookup is tried again on the
        // next call.
        _invokers[index] = invoker;
        return invoker;
    }

    public void CallStatic(AndroidModule module, string method, string logTag, ReadOnlySpan<object?> args)
    {
        // Logged before the call, so the arguments are on record even if the call throws. The
        // overload with a result logs afterwards and leaves no line when its call fails.
        LogArgs(logTag, args);
        GetNativeClass(module).CallStatic(method, args);
    }

    public T CallStatic<T>(AndroidModule module, string method, string logTag, ReadOnlySpan<object?> args)
    {
        var result = GetNativeClass(module).CallStatic<T>(method, args);
        LogArgs(logTag, args);
        return result;
    }

    public string GetModuleVersion(AndroidModule module)
    {
        // A null answer becomes an empty text, so callers always get a string.
        var text = CallStatic<string>(module, "GetModuleVersion", "[eapp]", []) ?? "";
        var match = VersionPattern().Match(text);
        // Only the first version-like part is kept: "v2.15.1-beta" gives 2.15.1. A text without
        // one, such as "7", comes back whole.
        return match.Success ? match.Value : text;
    }

    private static void LogArgs(string logTag, ReadOnlySpan<object?> args)
    {
        // The span is copied to an array only when a line is really written; calls without
        // arguments are not logged.
        if (args.Length > 0 && ELog.IsLog(logTag))
        {
            Engine.Hosting.EngineLog.Info($"{logTag} {string.Join(",", args.ToArray())}");
        }
    }

    [GeneratedRegex(@"\d{1,2}\.\d{1,2}(\.\d{1,3})?")]
    private static partial Regex VersionPattern();
}
