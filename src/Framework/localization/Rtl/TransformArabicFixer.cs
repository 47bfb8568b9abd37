using Engine.Objects;
using Vornelith.Extensions;

namespace Vornelith.Localization;

/// <summary>
/// Mirrors its object horizontally while the language is Arabic, and back when it is not. A change that
/// comes while the object is inactive waits for the next enable, and is dropped if the language turned back.
/// </summary>
public class TransformArabicFixer : Component
{
    private LocalizationControllerBase? _controller;
    private bool _isDirty;
    private bool _alreadyReverted;

    protected override void OnCreated()
    {
        _controller = LocalizationControllerBase.Instance;
        if (_controller is not null) _controller.OnLanguageChange += OnLocalizationChanged;
        OnLocalizationChanged();
    }

    protected override void OnEnabled()
    {
        if (!_isDirty) return;
        OnUpdateTransform();
        _isDirty = false;
    }

    protected override void OnDestroyed()
    {
        if (_controller is not null) _controller.OnLanguageChange -= OnLocalizationChanged;
    }

    public void UpdateTransform()
    {
        OnUpdateTransform();
        _isDirty = false;
    }

    protected virtual void OnUpdateTransform()
    {
        _alreadyReverted = !_alreadyReverted;
        Rect.SetScaleX(-Rect.LocalScale.X);
    }

    private void OnLocalizationChanged()
    {
        if ((_controller?.IsArabic() ?? false) != _alreadyReverted)
        {
            if (!Owner.ActiveInHierarchy)
            {
                _isDirty = true;
                return;
            }
            OnUpdateTransform();
        }
        _isDirty = false;
    }
}
