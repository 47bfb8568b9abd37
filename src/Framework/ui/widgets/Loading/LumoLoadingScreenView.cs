/*
 * Holds the controls the controller works with; the controller adds its click listener but leaves
 * removal to this view, on unsubscribe and on destruction.
 */
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>The loading screen's view: its back button and canvas.</summary>
public sealed class LumoLoadingScreenView : AbstractWindowView
{
    public Button? BackButton { get; set; }

    public Canvas? Canvas { get; set; }

    protected override void OnUnsubscribe() => BackButton?.Clicked.RemoveAllListeners();

    protected override void HandleDestroyed()
    {
        BackButton?.Clicked.RemoveAllListeners();
        base.HandleDestroyed();
    }
}
