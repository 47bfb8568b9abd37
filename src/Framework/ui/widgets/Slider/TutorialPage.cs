using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>One page of a slided popup: an id that identifies it across showings and its template.</summary>
public sealed class TutorialPage
{
    public int Id { get; set; }

    public RectTransform? Page { get; set; }
}
