namespace Vornelith.Ui.Elements;

/// <summary>A value given at two reference camera sizes, extended in a straight line (not clamped) to any other.</summary>
public sealed class LerpParams
{
    public float ReferenceCameraSizeA { get; set; }

    public float ReferenceValueA { get; set; }

    public float ReferenceCameraSizeB { get; set; }

    public float ReferenceValueB { get; set; }

    public float Evaluate(float cameraSize) =>
        ReferenceValueA + (cameraSize - ReferenceCameraSizeA) / (ReferenceCameraSizeB - ReferenceCameraSizeA) * (ReferenceValueB - ReferenceValueA);
}
