/*
 * Identifies tabs by value: the bar compares these to pick templates, detect changed button lists,
 * mark the active tab and report taps.
 */
namespace Vornelith.Ui.Extra;

/// <summary>The identifiers of tab bar buttons.</summary>
public enum TabBarButtonType
{
    Empty = 0,
    Main = 1,
    DailyChallenge = 2,
    Statistic = 3,
    CustomButton1 = 4,
    CustomButton2 = 5,
    CustomButton3 = 6,
    Meta = 7,
    Me = 8,
    CustomButton4 = 9,
    CustomButton5 = 10,
    CustomButton6 = 11,
    CustomButton7 = 12,
    CustomButton8 = 13,
    CustomButton9 = 14,
    CustomButton10 = 15,
}
