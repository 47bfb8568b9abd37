namespace Vornelith.Wrappers;

/// <summary>The device's languages in its order of preference.</summary>
public sealed class PreferredLanguages
{
    public Language[] Languages = [];
}
