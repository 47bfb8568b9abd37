namespace Vornelith.Ui.Elements;

/// <summary>Writes a counter badge's number.</summary>
public interface IAmountFormatter
{
    string GetAmountLocalized(int amount, bool withPlus);
}
