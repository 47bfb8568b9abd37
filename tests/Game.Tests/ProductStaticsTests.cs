using System.Reflection;

namespace Game.Tests;

/// <summary>The one reset of the product's statics reaches every one, whatever it is called.</summary>
public sealed class ProductStaticsTests
{
    // Each type that keeps process-wide state behind an internal static reset. A new one fails the first test
    // until it is named here, so its owner sees that rigs reset it through ProductStatics.
    private static readonly string[] Owners =
    [
        "Vornelith.Content.Analytics",
        "Vornelith.Content.CachePaths",
        "Vornelith.Core.DI.ProjectContext",
        "Vornelith.Firebase.LumoCrashlytics",
        "Vornelith.LocalDataStorage.AnalyticEvents",
        "Vornelith.Rewarded.RewardedManagerContext",
        "Vornelith.Themes.ThemeManager",
        "Vornelith.Utils.DeviceOrientationListenerAndroid",
        "Vornelith.Utils.ScreenUtils",
        "Vornelith.Wrappers.WrapperContext",
        "Game.Shell.AnalyticsFacade",
        "Game.Shell.SceneHelper",
    ];

    [Fact]
    public void The_reset_finds_exactly_the_known_owners()
    {
        var found = ProductStatics.Resets.Select(m => m.DeclaringType!.FullName).Order(StringComparer.Ordinal);
        Assert.Equal(Owners.Order(StringComparer.Ordinal), found);
    }

    [Fact]
    public void No_internal_static_reset_hides_under_another_name_or_with_a_required_argument()
    {
        var strays = ProductStatics.Assemblies()
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsAssembly && m.Name.StartsWith("Reset", StringComparison.Ordinal) && !ProductStatics.IsReset(m))
            .Select(m => m.DeclaringType!.FullName + "." + m.Name);
        Assert.Empty(strays);
    }

    [Fact]
    public void Reset_all_runs_every_reset_and_a_type_without_one_is_refused()
    {
        ProductStatics.ResetAll();
        var error = Assert.Throws<InvalidOperationException>(() => ProductStatics.Reset(typeof(string)));
        Assert.Contains("System.String", error.Message, StringComparison.Ordinal);
    }
}
