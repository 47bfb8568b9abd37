namespace Vornelith.UI.Elements;

/// <summary>New: a modal rises over the one below; Change: a modal takes the top modal's place from the side.</summary>
public enum ModalOpenType
{
    New = 0,
    Change = 1,
}
