using Xunit.Sdk;

namespace TestSupport;

/// <summary>A screen fact that also types into the window with xdotool: skipped, saying why, when either is missing.</summary>
[XunitTestCaseDiscoverer("TestSupport.ScreenFactDiscoverer", "TestSupport")]
public sealed class KeyboardScreenFactAttribute : FactAttribute
{
    public KeyboardScreenFactAttribute() => Skip = ScreenCheck.SkipReason() ?? ScreenCheck.KeyboardSkipReason();
}
