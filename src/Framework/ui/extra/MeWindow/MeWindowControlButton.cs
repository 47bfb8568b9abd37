/*
 * Turns a button click into the element's actions and keeps its colours in step with selection.
 * Subscribe attaches OnButtonClick, which passes the model to both press actions; the inner one is
 * supplied by the window controller and opens content. Select and Deselect record the state as
 * well as painting it, so that OnThemeChanged can repaint the right one.
 */
using Engine.Text;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>A tappable element: theme colours for the selected and deselected states, the element's press actions.</summary>
public abstract class MeWindowControlButton : MeWindowControl
{
    public Button? Button { get; set; }

    public Image? BackgroundImage { get; set; }

    public RichText? TitleTextRich { get; set; }

    public bool Selected { get; protected set; }

    public override void Subscribe() => Button?.Clicked.AddListener(OnButtonClick);

    /// <summary>
    /// Clears the whole Clicked list, so listeners added elsewhere go too.
    /// </summary>
    public override void Unsubscribe() => Button?.Clicked.RemoveAllListeners();

    public override void Select()
    {
        Selected = true;
        SetSelectedColors();
    }

    public override void Deselect()
    {
        Selected = false;
        SetDeselectedColors();
    }

    public override void OnThemeChanged()
    {
        if (Selected) SetSelectedColors();
        else SetDeselectedColors();
    }

    public virtual void SetSelectedColors()
    {
        SetColor(BackgroundImage, UiElementsThemeColorKey.me_window_tablet_selected_color);
        SetColor(TitleTextRich, UiElementsThemeColorKey.me_window_title_text_selected);
    }

    public virtual void SetDeselectedColors()
    {
        SetColor(BackgroundImage, UiElementsThemeColorKey.me_window_button_background);
        SetColor(TitleTextRich, UiElementsThemeColorKey.me_window_title_text);
    }

    /// <summary>The element's own action first, then the window's.</summary>
    public virtual void OnButtonClick()
    {
        // A click before Initialize has stored a model does nothing.
        if (Model is null) return;
        Model.Settings.PressActionDefault?.Invoke(Model);
        Model.PressActionInner?.Invoke(Model);
    }
}
