using Engine.Objects;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>
/// A widget a window can show and hide. A host initialises it once, subscribes it while shown, plays its entrance
/// through <see cref="LaunchAnimation"/> (by default done at once) and shows it with its window unless
/// <see cref="GetWidgetStateOnShow"/> says otherwise.
/// </summary>
public abstract class AbstractWidgetController : Component
{
    public abstract CanvasGroup? Group { get; }

    /// <summary>Where the widget's content lives.</summary>
    public abstract RectTransform? ContentParent { get; }

    public virtual WidgetAnimationType WidgetAnimationType { get; protected set; } = WidgetAnimationType.Isolated;

    public virtual bool HasAnimation { get; protected set; }

    public virtual bool IsNeedFocusForAnimation { get; protected set; }

    public abstract event Action? OnShow;

    public abstract event Action? OnHide;

    public abstract void Subscribe();

    public abstract void Unsubscribe();

    public abstract void Show();

    public abstract void Hide();

    public virtual void OnOrientationChanged()
    {
    }

    public virtual void Init()
    {
    }

    /// <summary>Runs <see cref="Init"/>; the data is the derived widget's to read.</summary>
    public virtual void Initialize(object? data) => Init();

    /// <summary>The entrance animation; by default <paramref name="onComplete"/> runs at once.</summary>
    public virtual void LaunchAnimation(Action? onComplete) => onComplete?.Invoke();

    /// <summary>Whether the widget is shown when its window is.</summary>
    public virtual bool GetWidgetStateOnShow() => true;
}
