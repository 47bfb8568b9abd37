using Engine.UI;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>
/// The game's window operations for the flow, with a <see cref="ScriptedPopup"/> in place of the popup window.
/// A closing popup hides at once unless <see cref="HoldHides"/> is set, as when the hide animation plays.
/// </summary>
internal sealed class ScriptedPopupAdapter : IRewardedUiAdapter
{
    private readonly Action<string> _trace;
    private RewardedManager? _manager;

    public ScriptedPopupAdapter(Action<string> trace)
    {
        _trace = trace;
    }

    public List<ScriptedPopup> Popups { get; } = [];

    public bool HoldHides { get; set; }

    /// <summary>The last popup opened that is not closing.</summary>
    public ScriptedPopup Popup => Popups.Last(p => !p.IsClosing);

    public void Attach(RewardedManager manager) => _manager = manager;

    public void OpenPopup(RewardedPopupVcSettings settings)
    {
        _trace("adapter: open");
        Popups.Add(new ScriptedPopup(_manager!, this, settings, _trace));
    }

    public void PopupClose() => Close();

    public void PopupBack() => Close();

    public void PopupCrossClick() => _trace("adapter: cross");

    public RectTransform? GetMaskTarget() => null;

    /// <summary>Ends the hide of every popup that is closing.</summary>
    public void EndHides()
    {
        foreach (var popup in Popups.Where(p => p.IsClosing && !p.IsClosed).ToList())
        {
            popup.EndHide();
        }
    }

    private void Close()
    {
        // As the window manager does, a popup already hiding is not closed again.
        var popup = Popups.LastOrDefault(p => !p.IsClosing);
        if (popup is null)
        {
            return;
        }

        popup.BeginHide();
        if (!HoldHides)
        {
            popup.EndHide();
        }
    }
}
