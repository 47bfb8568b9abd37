namespace Framework.Tests.Platform.Rewarded.Screens;

/// <summary>
/// A screen theory run on asking (LOOKS=1): its many windows, in one run with the rest of the suite, end in a crash
/// inside the window library in a later window test.
/// </summary>
public sealed class LooksTheoryAttribute : TheoryAttribute
{
    public LooksTheoryAttribute() => Skip = ScreenCheck.SkipReason()
        ?? (Environment.GetEnvironmentVariable("LOOKS") == "1" ? null : "Set LOOKS=1 to draw the rewarded popup's screens.");
}
