using Engine.Objects;

namespace Vornelith.Ui.Utils;

/// <summary>Sets the canvas's reference resolution from the device's native scale.</summary>
public sealed class CanvasScalerUtil : Component
{
    public void ApplyReferenceResolution() => throw new NotImplementedException();
}
