/*
 * Wraps one clickable button with its type, minimum width and optional text, so that
 * NavBarController can place and wire it without knowing how it was built. The bar measures it
 * with GetPreferredWidth, anchors it to one edge and only then sets its X, because anchoring
 * rewrites the offsets. A click is reported as the button's Type.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>One button of the bar, placed by the bar from its side's edge.</summary>
public class NavBarButton : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get => _rectTransform ?? Rect;
        set => _rectTransform = value;
    }

    public Button? Button { get; set; }

    public NavBarButtonType Type { get; set; }

    public float MinWidth { get; set; }

    public RichText? TextField { get; set; }

    public LocalizedRichTextFieldV2? LocalizedTextComponent { get; set; }

    public virtual bool IsInteractable
    {
        get => Button?.Interactable ?? false;
        set
        {
            if (Button is not null)
            {
                Button.Interactable = value;
            }
        }
    }

    public virtual void Initialize() => LocalizedTextComponent?.EnsureInitialized();

    public void OnSubscribe(Action<NavBarButtonType> onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        // Type is read at click time. Each call adds one more listener, so subscribing twice would
        // report one click twice.
        Button?.Clicked.AddListener(() => onClick(Type));
    }

    /// <summary>
    /// The lambda from OnSubscribe is not kept, so all listeners added to this button go, not just
    /// that one.
    /// </summary>
    public void OnUnsubscribe() => Button?.Clicked.RemoveAllListeners();

    public float GetPreferredWidth() => TextField is null ? MinWidth : MathF.Max(MinWidth, TextField.PreferredWidth);

    public void SetWidth(float width) => RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, width);

    public void SetLeftSidedLayoutParameters(float width)
    {
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = new Vector2(width, 0f);
    }

    public void SetRightSidedLayoutParameters(float width)
    {
        var rect = RectTransform;
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(1f, 0.5f);
        // Offsets count from the right edge here: a width of 44 spans -44 to 0.
        rect.OffsetMin = new Vector2(-width, 0f);
        rect.OffsetMax = Vector2.Zero;
    }

    public void SetXPosition(float x)
    {
        var rect = RectTransform;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }
}
