using System.Text.Json;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Support;

/// <summary>The stand-in's consent region answer, changed for one test and put back to the answers file's at disposal.</summary>
internal sealed class RegionAnswer : IDisposable
{
    private readonly object _original;

    public RegionAnswer()
    {
        _original = ProcessNative.Native.Answers.TryGetCall("Consent", "GetApplies", out var fixedAnswer) ? fixedAnswer : (object)0;
    }

    public void Set(LumoRegion region)
    {
        var value = (int)region;
        ProcessNative.Native.Module(AndroidModule.Consent).Answer("GetApplies", _ => value);
    }

    public void Dispose()
    {
        var original = _original is JsonElement e ? e.GetInt32() : 0;
        ProcessNative.Native.Module(AndroidModule.Consent).Answer("GetApplies", _ => original);
    }
}
