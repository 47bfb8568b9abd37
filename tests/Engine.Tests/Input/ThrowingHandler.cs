using Engine.Input;
using Engine.Objects;

namespace Engine.Tests.Input;

/// <summary>Throws from every pointer-down it gets.</summary>
public sealed class ThrowingHandler : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler failed");
}
