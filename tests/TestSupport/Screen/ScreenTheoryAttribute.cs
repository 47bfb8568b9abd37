using Xunit.Sdk;

namespace TestSupport;

/// <summary>A theory that needs a screen: skipped, saying why, when there is no display to open a window on.</summary>
[XunitTestCaseDiscoverer("TestSupport.ScreenTheoryDiscoverer", "TestSupport")]
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute() => Skip = ScreenCheck.SkipReason();
}
