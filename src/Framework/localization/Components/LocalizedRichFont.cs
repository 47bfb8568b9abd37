using Engine.Text;

namespace Vornelith.Localization;

/// <summary>The language's font on a rich-text field, and for Arabic its placement mirrored back; the text is the field's own.</summary>
public class LocalizedRichFont : LocalizedRichComponent
{

    public bool NeedArabicRtlSet { get; set; }

    public bool NeedArabicScaleInverse { get; set; }

    public bool NeedInversePosition { get; set; }

    public override void OnLanguageChange() => UpdateArabic();

    // Templates may put the component on an inactive row whose field sits on a child.
    protected override RichText? FindTextField() =>
        GetComponent<RichText>() ?? (Owner.ActiveInHierarchy ? null : Owner.GetComponentInChildren<RichText>(true));

    private void UpdateArabic()
    {
        if (TextField is null || LocalizationController is null) return;
        if (NeedArabicRtlSet) TextField.IsRightToLeftText = IsArabic;
        if (NeedArabicScaleInverse) ApplyPlacement(IsArabic, NeedInversePosition);
    }
}
