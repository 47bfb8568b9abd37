using Vornelith.Themes;

namespace Vornelith.Rewarded;

/// <summary>The sprite keys of the rewarded section.</summary>
[ThemedKeysEnum(ThemedKeyType.Sprite)]
public enum RewardedThemeSpritesKey
{
    rw_popup_bg = 0,
}
