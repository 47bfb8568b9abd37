using Engine.Animation;
using Engine.Tweens;
using Vornelith.UI.Elements;

namespace Vornelith.Ui.Elements;

/// <summary>The widgets' shared curve, eases, the booster's zero label and the amount formatter's keys.</summary>
public static class Constants
{
    /// <summary>Shared by every reader: never change its keys.</summary>
    public static readonly AnimationCurve DefaultCurve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    public static readonly Ease LumoBoth = Ease.InOutSine;
    public static readonly Ease LumoIn = Ease.InQuad;
    public static readonly Ease LumoOut = Ease.OutQuad;

    public const string Ad = "Ad";

    public static class Localization
    {
        public const string CounterMask = "um_counter_mask";
        public const string CounterK = "um_counter_k";
        public const string CounterM = "um_counter_m";
    }
}
