/*
 * Lets code read a colour without knowing where it comes from.
 */
using Engine.Mathematics;

namespace Vornelith.UI.Elements;

public interface IColorProvider
{
    Color GetColor { get; }
}
