using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Vornelith.UI.Elements;

/// <summary>Hands out the colour of the graphic on its object; clear when there is none.</summary>
public class ColorProviderGraphic : Component, IColorProvider
{
    private Graphic? _graphic;

    public Graphic? Graphic { get => _graphic; set => _graphic = value; }

    public Color GetColor
    {
        get
        {
            _graphic ??= GetComponent<Graphic>();
            return _graphic?.Color ?? new Color(0, 0, 0, 0);
        }
    }
}
