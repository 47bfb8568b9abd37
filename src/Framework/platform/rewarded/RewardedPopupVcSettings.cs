/*
 * Carries the callbacks, sorting values and title flag for a rewarded popup. The constructor
 * copies its arguments into get-only properties, so a different value needs a new instance.
 */
using Engine.UI;

namespace Vornelith.Rewarded;

/// <summary>What the manager hands every rewarded popup it opens.</summary>
public sealed class RewardedPopupVcSettings
{
    public RewardedPopupVcSettings(
        Action? closeAction,
        Action? backAction,
        bool overrideSorting,
        int sortingOrder,
        bool isTitleEnabled,
        Action? clickCrossAction,
        Func<RectTransform?>? maskTargetGetter)
    {
        CloseAction = closeAction;
        BackAction = backAction;
        OverrideSorting = overrideSorting;
        SortingOrder = sortingOrder;
        IsTitleEnabled = isTitleEnabled;
        ClickCrossAction = clickCrossAction;
        MaskTargetGetter = maskTargetGetter;
    }

    public Action? CloseAction { get; }

    public Action? BackAction { get; }

    public bool OverrideSorting { get; }

    public int SortingOrder { get; }

    public bool IsTitleEnabled { get; }

    public Action? ClickCrossAction { get; }

    /// <summary>
    /// A function instead of a rect, so the target is looked up at call time; the function and its
    /// result may both be null.
    /// </summary>
    public Func<RectTransform?>? MaskTargetGetter { get; }
}
