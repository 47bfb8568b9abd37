using Vornelith.Themes;

namespace Vornelith.Rewarded;

/// <summary>The colour keys of the rewarded section; their names are the keys theme files store.</summary>
[ThemedKeysEnum(ThemedKeyType.Color)]
public enum RewardedThemeColorsKey
{
    rw_main = 0,
    rw_main_disabled = 1,
    rw_callout = 2,
    rw_callout_disabled = 3,
    rw_background_transparent = 4,
    rw_popup_bg = 5,
    rw_title = 6,
    rw_description = 7,
    rw_icon_noad_base = 8,
    rw_icon_noad_content = 9,
    rw_gift_circle_bg = 10,
    rw_gift_counter_outline = 11,
    rw_btn_ok_shadow = 12,
    rw_btn_cancel_highlighted = 13,
    rw_btn_bottom_cancel = 14,
    rw_counter_bottom = 15,
}
