namespace Vornelith.Ui.Elements;

/// <summary>Turns a count into the short text of a counter badge.</summary>
public interface IAmountFormatter
{
    string GetAmountLocalized(int amount, bool withPlus);
}
