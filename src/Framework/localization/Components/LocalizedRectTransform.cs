/*
 * Captures the rectangle's placement once at creation, then reapplies it, mirrored or as captured,
 * at each language change until the component is destroyed.
 */
using Engine.Objects;

namespace Vornelith.Localization;

/// <summary>Mirrors its rectangle back inside a view mirrored for Arabic, from the placement it was made with.</summary>
public class LocalizedRectTransform : Component
{
    private LocalizationControllerBase? _localizationController;
    private RtlPlacement? _placement;

    public bool NeedArabicScaleInverse { get; set; } = true;

    public bool NeedInversePosition { get; set; }

    public void UpdateArabic()
    {
        // Before OnCreated has captured a placement, a call does nothing.
        if (!NeedArabicScaleInverse || _placement is null) return;
        // Without a controller the language counts as not Arabic, so the captured placement is put
        // back.
        _placement.Apply(Rect, _localizationController?.IsArabic() ?? false, NeedInversePosition);
    }

    protected override void OnCreated()
    {
        _localizationController = LocalizationControllerBase.Instance;
        // Captured before the first UpdateArabic, which could otherwise record an already mirrored
        // rectangle.
        _placement = new RtlPlacement(Rect);
        UpdateArabic();
        if (_localizationController is not null) _localizationController.OnLanguageChange += UpdateArabic;
    }

    protected override void OnDestroyed()
    {
        if (_localizationController is not null) _localizationController.OnLanguageChange -= UpdateArabic;
    }
}
