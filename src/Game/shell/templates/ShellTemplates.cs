using Engine.Assets;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui.Utils;

namespace Game.Shell;

/// <summary>
/// The code-built templates of the shell's two overlays: the cover over scene changes, drawn in the game's
/// background colour, and the invisible overlay that takes every touch while input is locked. Neither follows the
/// themes, which come up after them.
/// </summary>
public static class ShellTemplates
{
    public const string GlobalFader = "shell/GlobalFader";
    public const string InputLocker = "shell/InputLocker";

    /// <summary>Above every window; the lock above the cover, so that a locked cover takes no touch either.</summary>
    public const int FaderSortOrder = 30000;
    public const int InputLockerSortOrder = 30001;

    /// <summary>The light theme's background, which the menu opens on.</summary>
    public static readonly Color CoverColor = Color.FromHex("#F7EDDF");

    public static void Register()
    {
        Templates.Register(GlobalFader, BuildFader);
        Templates.Register(InputLocker, BuildInputLocker);
    }

    private static EngineObject BuildFader(EngineObject? parent)
    {
        var root = Overlay("GlobalFader", parent, FaderSortOrder);
        root.AddComponent(new Image { Color = CoverColor });
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent(new FadeView());
        view.CanvasGroup = group;
        return root;
    }

    private static EngineObject BuildInputLocker(EngineObject? parent)
    {
        var root = Overlay("InputLocker", parent, InputLockerSortOrder);
        root.AddComponent(new EmptyGraphic());
        root.AddComponent(new InputLokerView());
        return root;
    }

    private static EngineObject Overlay(string name, EngineObject? parent, int sortOrder)
    {
        var root = new EngineObject(name, parent);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { OverrideSorting = true, SortOrder = sortOrder });
        root.AddComponent<GraphicRaycaster>();
        return root;
    }
}
