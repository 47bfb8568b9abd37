/*
 * Checks arguments for null and forwards each metrics call to the implementation that Initialize
 * creates through the injected factory. Initialize must run first, since until then a call with
 * valid arguments throws ENotInitializedException. Registrations and increments become text here
 * through MetricConversions, while SetMetric passes its value on typed.
 */
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The metrics service: registers, increments, sets, unregisters and resets metrics in the native plugin.</summary>
public class LumoMetrics : ILumoMetrics, IEInitialize
{
    public const string LogTag = "[metrics]";

    private readonly Func<ILumoMetricsImplementation> _createImplementation;
    private ILumoMetricsImplementation? _implementation;

    public LumoMetrics()
        : this(static () => new LumoMetricsAndroid())
    {
    }

    internal LumoMetrics(Func<ILumoMetricsImplementation> createImplementation)
    {
        this._createImplementation = createImplementation;
    }

    public event EInitializedDelegate? Initialized;

    public virtual bool IsInitialized => _implementation is not null;

    public virtual void RegisterMetrics(IEnumerable<Metric> metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        // Read before the conversion, so an uninitialized service throws before the caller's
        // sequence is enumerated.
        var implementation = Implementation;
        implementation.RegisterMetrics(MetricConversions.ConvertMetricsToJson(metrics));
    }

    public virtual void UnregisterMetric(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Implementation.UnregisterMetric(key);
    }

    public virtual void IncrementMetric<T>(string key, T increment) where T : struct
    {
        ArgumentNullException.ThrowIfNull(key);
        var implementation = Implementation;
        // The text is culture-independent: 1.5 goes as "1.5" even where the device writes a
        // decimal comma.
        implementation.IncrementMetric(key, MetricConversions.ToText(increment));
    }

    public virtual void SetMetric<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Implementation.SetMetric(key, value);
    }

    public virtual void ResetMetrics() => Implementation.ResetMetrics();

    /// <summary>Unguarded, as it always was: a second call makes a new implementation and raises the event again.</summary>
    public virtual void Initialize()
    {
        // Assigned before the event is raised, so handlers can already use the service; if the
        // factory throws, the previous implementation stays and no event follows.
        _implementation = _createImplementation();
        Initialized?.Invoke(this);
    }

    private ILumoMetricsImplementation Implementation =>
        _implementation ?? throw new ENotInitializedException(typeof(LumoMetrics));
}
