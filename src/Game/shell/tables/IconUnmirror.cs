using System.Numerics;
using Engine.Objects;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>
/// Turns an icon back the right way inside a window that is mirrored for Arabic, as the labels do for themselves:
/// a question mark or a check reads the same in every language.
/// </summary>
public sealed class IconUnmirror : Component
{
    private LocalizationControllerBase? _controller;

    protected override void OnEnabled()
    {
        _controller = LocalizationControllerBase.Instance;
        if (_controller is not null)
        {
            _controller.OnLanguageChange += Apply;
        }

        Apply();
    }

    protected override void OnDisabled()
    {
        if (_controller is not null)
        {
            _controller.OnLanguageChange -= Apply;
        }

        _controller = null;
    }

    private void Apply()
    {
        var mirrored = _controller?.IsArabic() ?? false;
        Rect.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
    }
}
