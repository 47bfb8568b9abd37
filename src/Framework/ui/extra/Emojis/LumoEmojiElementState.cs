using System.Numerics;
using Engine.UI;

namespace Vornelith.Ui.Elements.Emojis;

/// <summary>The saved layout of one animated part; angles are about z, the only turn a 2D part has.</summary>
public sealed class LumoEmojiElementState
{
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector3 _scale;
    private float _rotation;
    private float _rotationLocal;

    public void SaveElementState(RectTransform part)
    {
        ArgumentNullException.ThrowIfNull(part);
        _anchoredPosition = part.AnchoredPosition;
        _scale = part.LocalScale;
        _rotation = part.RotationZ;
        _rotationLocal = part.LocalRotationZ;
        _sizeDelta = part.SizeDelta;
    }

    // The local rotation, written after the world one, decides.
    public void RestoreElementState(RectTransform part)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.AnchoredPosition = _anchoredPosition;
        part.LocalScale = _scale;
        part.RotationZ = _rotation;
        part.LocalRotationZ = _rotationLocal;
        part.SizeDelta = _sizeDelta;
    }
}
