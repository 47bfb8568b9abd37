using System.Numerics;
using Engine.UI;
using Vornelith.Core;

namespace Vornelith.Ui;

/// <summary>
/// Arabic windows are flipped whole, left to right; the localized texts inside flip themselves back.
/// </summary>
internal static class RightToLeftMirror
{
    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);

    public static void Apply(RectTransform rect, ILocalizationListener localization) =>
        rect.LocalScale = localization.IsArabic() ? Mirrored : Vector3.One;
}
