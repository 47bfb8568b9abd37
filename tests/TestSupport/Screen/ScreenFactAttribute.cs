using Xunit.Sdk;

namespace TestSupport;

/// <summary>A fact that needs a screen: skipped, saying why, when there is no display to open a window on.</summary>
[XunitTestCaseDiscoverer("TestSupport.ScreenFactDiscoverer", "TestSupport")]
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute() => Skip = ScreenCheck.SkipReason();
}
