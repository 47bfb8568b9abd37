using Engine.Objects;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A panel a window makes from a template into one of its areas and drives through its own life: initialised
/// once, shown and hidden, subscribed and unsubscribed (each possibly more than once, unsubscribe also when not
/// subscribed), told of orientation changes, and unloaded just before its object is destroyed.
/// </summary>
public abstract class AbstractWindowContent : Component
{
    protected AbstractWindowContent()
    {
    }

    /// <summary>Once, after the panel is made; <paramref name="data"/> is its element's content settings, maybe null.</summary>
    public abstract void OnInit(object? data);

    public abstract void OnSubscribe();

    /// <summary>Safe to call when not subscribed.</summary>
    public abstract void OnUnsubscribe();

    public abstract void ShowLogic();

    public abstract void HideLogic();

    /// <summary>Releases what <see cref="OnInit"/> took; the object is destroyed right after.</summary>
    public abstract void OnUnload();

    public abstract void OnOrientationChanged();
}
