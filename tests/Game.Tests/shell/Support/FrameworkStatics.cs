using System.Reflection;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Game.Tests.Shell.Support;

/// <summary>The framework's process-wide caches a test on another device or theme starts from afresh.</summary>
internal static class FrameworkStatics
{
    /// <summary>The screen's cached device kind, and the theme manager with its providers.</summary>
    public static void Reset()
    {
        Invoke(typeof(ScreenUtils));
        Invoke(typeof(ThemeManager));
    }

    // Internal to the framework, which shows its internals to its own tests only.
    private static void Invoke(Type type) =>
        type.GetMethod("ResetStatic", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
}
