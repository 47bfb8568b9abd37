namespace Vornelith.Ui.Elements;

/// <summary>What a booster button shows: its layout, the amount owned, and the ad offer at zero.</summary>
public sealed class LumoBoosterButtonData
{
    public LumoBoosterButtonData(LumoBoosterButton.ButtonLayout buttonLayout, bool showAdOnZero, int amount, int adIncreaseAmount)
        : this(buttonLayout, showAdOnZero, amount, adIncreaseAmount, new AmountFormatter())
    {
    }

    public LumoBoosterButtonData(
        LumoBoosterButton.ButtonLayout buttonLayout, bool showAdOnZero, int amount, int adIncreaseAmount, IAmountFormatter formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        ButtonLayout = buttonLayout;
        ShowAdOnZero = showAdOnZero;
        Amount = amount;
        AdIncreaseAmount = adIncreaseAmount;
        Formatter = formatter;
    }

    public LumoBoosterButton.ButtonLayout ButtonLayout { get; set; }

    public int Amount { get; set; }

    public bool ShowAdOnZero { get; set; }

    /// <summary>What watching an ad adds; the ad layout's badge shows it at zero.</summary>
    public int AdIncreaseAmount { get; set; }

    public IAmountFormatter Formatter { get; set; }
}
