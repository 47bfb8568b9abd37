using Engine.UI;

namespace Vornelith.Ui.Utils;

/// <summary>An invisible graphic that still takes pointer hits.</summary>
public class EmptyGraphic : HitGraphic
{
}
