/*
 * Writes the calls it receives into the trace it is given, so their order among other traced steps
 * can be checked.
 */
using Framework.Tests.Platform.Wrappers;
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Ads;

/// <summary>
/// The trace belongs to the caller, which can pass the same one elsewhere to get a single ordered
/// list.
/// </summary>
internal sealed class RecordingRotator(ThreadTrace trace) : IAdsScreenRotator
{
    public void BeforeShowCall() => trace.Add("rotator before show");

    public void OnAdsStateChanged(AdState state) => trace.Add($"rotator {state}");
}
