using Engine.Mathematics;
using Framework.Tests.Ui.Themes.Components;
using Vornelith.Rewarded;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>A theme manager whose every rewarded colour key but one has a colour of its own, told apart by its red part.</summary>
internal sealed class PopupThemeScope : IDisposable
{
    /// <summary>The one key the theme lacks.</summary>
    public const RewardedThemeColorsKey Missing = RewardedThemeColorsKey.rw_callout_disabled;

    private readonly IApplicationPlatform _previousPlatform = ApplicationUtils.Platform;
    private readonly TempFolder _data = new();

    public PopupThemeScope()
    {
        ApplicationUtils.Platform = new FolderPlatform(_data.Path);
        ProductStatics.Reset(typeof(ThemeManager));
        var provider = new TableThemeProvider();
        foreach (var key in Enum.GetValues<RewardedThemeColorsKey>().Where(k => k != Missing))
        {
            provider.Color(0, key.ToString(), Of(key));
        }

        ThemeManager.RegisterThemeProvider(provider);
        new ThemeManager().Init(new ThemesCatalog(), null);
    }

    public static Color Of(RewardedThemeColorsKey key) => key == Missing ? default : new Color((int)key / 20f, 0.5f, 0.5f, 1f);

    /// <summary>The key a colour was painted from, "clear" for the missing key's.</summary>
    public static string KeyOf(Color color) =>
        color == default ? "clear" : Enum.GetValues<RewardedThemeColorsKey>().First(k => k != Missing && Of(k) == color).ToString();

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ThemeManager));
        ApplicationUtils.Platform = _previousPlatform;
        _data.Dispose();
    }
}
