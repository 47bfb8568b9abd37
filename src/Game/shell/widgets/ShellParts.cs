using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Engine.Text;
using Vornelith.Localization;

namespace Game.Shell;

/// <summary>What the shell's code-built templates share: stretched children, their sprites and fonts.</summary>
internal static class ShellParts
{
    public const string BoldFont = "Fredoka-Bold";

    public const string RegularFont = "Fredoka-Regular";

    public static EngineObject Stretched(EngineObject parent, string name)
    {
        var o = new EngineObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A child of a fixed size at the centre of its parent.</summary>
    public static EngineObject Centred(EngineObject parent, string name, Vector2 size)
    {
        var o = new EngineObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = o.Rect.Pivot = new Vector2(0.5f);
        o.Rect.SizeDelta = size;
        return o;
    }

    /// <summary>A sprite under assets/sprites/; none when the file is missing, and the graphic draws a plain box.</summary>
    public static Sprite? TrySprite(string path)
    {
        try
        {
            return AssetLibrary.LoadSprite("sprites/" + path + ".png");
        }
        catch (AssetLoadException)
        {
            return null;
        }
    }

    public static FontAsset? TryFont(string name) => FontRegistry.Shared.TryLoad(name, out var font, out _) ? font : null;

    /// <summary>
    /// The language font style of the same weight as a template face: the localized components put the language's
    /// font of their style on the label, so a bold label must ask for a bold style.
    /// </summary>
    public static ProjectFontStyle StyleOf(string fontName) => fontName == BoldFont ? ProjectFontStyle.BodyBold : ProjectFontStyle.BodyDefault;
}
