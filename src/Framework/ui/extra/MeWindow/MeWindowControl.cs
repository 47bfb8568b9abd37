/*
 * Gives each list element a shared lifecycle. Initialize stores the model before calling
 * OnInitialize, so overrides can already read its settings. On later layout passes UpdateLayout
 * compares the availability function's answer with IsShown and calls ShowLogic or HideLogic when
 * they differ; PostUpdateLayout follows for work that depends on neighbouring elements. IsShown is
 * also what the groups controller reads to decide which members count as visible.
 */
using Engine.Objects;
using Engine.UI;
using Vornelith.Themes;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>The base of the list window's element controls: shown and hidden by availability, measured on each layout pass.</summary>
public abstract class MeWindowControl : Component
{
    public MeWindowElementModel? Model { get; set; }

    public bool IsShown { get; protected set; }

    public void Initialize(MeWindowElementModel model)
    {
        Model = model;
        OnInitialize();
    }

    public abstract void OnInitialize();

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }

    public virtual void ShowLogic()
    {
        Owner.SetActive(true);
        IsShown = true;
    }

    public virtual void HideLogic()
    {
        Owner.SetActive(false);
        IsShown = false;
    }

    public virtual void Select() { }

    public virtual void Deselect() { }

    /// <summary>Follows the element's availability.</summary>
    public virtual void UpdateLayout()
    {
        // With no availability function the pass changes nothing, so the control stays as the last
        // ShowLogic or HideLogic call left it.
        if (Model?.Settings.GetControlAvailabilityFunc is not { } available) return;
        var now = available(Model);
        if (now && !IsShown) ShowLogic();
        else if (!now && IsShown) HideLogic();
    }

    public virtual void PostUpdateLayout() { }

    public virtual void OnThemeChanged() { }

    public virtual void ConfigureHeight()
    {
        if (Model is not null) Rect.SetSizeWithCurrentAnchors(Axis.Vertical, Model.Settings.Height);
    }

    /// <summary>Colours the element only when the theme has the key.</summary>
    public static void SetColor(Graphic? element, UiElementsThemeColorKey key)
    {
        if (element is not null && ThemeManager.GetColorStatic(key, out var color)) element.Color = color;
    }
}
