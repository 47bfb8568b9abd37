namespace Vornelith.Wrappers;

[Obsolete("Use ILumoUtils.GetDevicePreferredLanguages and Language.ToString")]
public static class LumoUtilsObsoleteExtensions
{
    /// <summary>Code_Country_Script of every preferred language, both underscores always (en_US_).</summary>
    public static string[] GetPreferredLanguages(this ILumoUtils utils)
    {
        ArgumentNullException.ThrowIfNull(utils);
        return [.. utils.GetDevicePreferredLanguages().Select(l => $"{l.Code}_{l.Country}_{l.Script}")];
    }

    /// <summary>The form above of the first preferred language; there must be one.</summary>
    public static string GetLocalizationCode(this ILumoUtils utils) => utils.GetPreferredLanguages()[0];
}
