using Vornelith.Themes;
using Vornelith.Utils;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Support;

/// <summary>The framework's process-wide caches a test on another device or theme starts from afresh.</summary>
internal static class FrameworkStatics
{
    /// <summary>The screen's cached device kind, the theme manager with its providers, and the wrappers' container.</summary>
    public static void Reset()
    {
        ProductStatics.Reset(typeof(ScreenUtils), typeof(ThemeManager), typeof(WrapperContext));
    }
}
