using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Themes;

namespace Vornelith.Ui.Elements;

/// <summary>
/// Code-built templates of the two loading screens: a themed full-screen backdrop, a spinner in the middle and a back
/// button at the top-left, below the status bar.
/// </summary>
public static class LoadingScreenTemplates
{
    public const string LumoLoadingScreenName = "widgets/LumoLoadingScreen";
    public const string LoadingScreenName = "widgets/LoadingScreen";

    private const int SpinnerBars = 12;

    public static WindowTemplate RegisterLumoLoadingScreen(string name = LumoLoadingScreenName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = Window(parent, "LumoLoadingScreen", nameof(CommonThemeColor.Background));
            var view = root.AddComponent(new LumoLoadingScreenView());
            view.Canvas = root.GetComponent<Canvas>();
            view.BackButton = BackButton(root);
            return view;
        });

    public static WindowTemplate RegisterLoadingScreen(string name = LoadingScreenName) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = Window(parent, "LoadingScreen", nameof(CommonThemeColor.Background));
            var screen = root.AddComponent(new LoadingScreen());
            screen.BackButton = BackButton(root);
            return screen;
        });

    /// <summary>A spinner of fading bars turning once a second, <paramref name="size"/> across, centred in its parent.</summary>
    public static LoaderRotationAnimation Spinner(EngineObject parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var spinner = new EngineObject("Spinner", parent);
        spinner.Rect.AnchorMin = spinner.Rect.AnchorMax = new Vector2(0.5f);
        spinner.Rect.SizeDelta = new Vector2(size);
        for (var i = 0; i < SpinnerBars; i++)
        {
            var arm = new EngineObject($"Arm{i}", spinner);
            arm.Rect.Stretch();
            // The leading bar is the most opaque; the trail fades behind it against the clockwise turn.
            arm.Rect.LocalRotationZ = i * 360f / SpinnerBars;
            var bar = new EngineObject("Bar", arm);
            bar.Rect.AnchorMin = bar.Rect.AnchorMax = new Vector2(0.5f, 1f);
            bar.Rect.Pivot = new Vector2(0.5f, 1f);
            bar.Rect.SizeDelta = new Vector2(size * 0.1f, size * 0.3f);
            var image = bar.AddComponent(new Image { Color = Engine.Mathematics.Color.White with { A = 1f - 0.8f * i / SpinnerBars } });
            bar.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.MainColor), UseAlpha = false, Graphic = image });
        }
        return spinner.AddComponent(new LoaderRotationAnimation { CycleTime = 1f });
    }

    // Opaque: a window opened over another hides that one, so a see-through backdrop would show the bare canvas.
    private static EngineObject Window(EngineObject parent, string name, string backdropKey)
    {
        var root = new EngineObject(name, parent);
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var backdrop = root.AddComponent(new Image());
        root.AddComponent(new ThemedColorCommon { Key = backdropKey, Graphic = backdrop });
        Spinner(root, 56f);
        return root;
    }

    // A 44-point square with a chevron pointing back, clear of the status bar.
    private static Button BackButton(EngineObject root)
    {
        var o = new EngineObject("BackButton", root);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0f, 1f);
        o.Rect.Pivot = new Vector2(0f, 1f);
        o.Rect.AnchoredPosition = new Vector2(12f, -40f);
        o.Rect.SizeDelta = new Vector2(44f);
        o.AddComponent(new HitGraphic());
        for (var i = 0; i < 2; i++)
        {
            var stroke = new EngineObject($"Chevron{i}", o);
            stroke.Rect.AnchorMin = stroke.Rect.AnchorMax = new Vector2(0.45f, 0.5f);
            stroke.Rect.Pivot = new Vector2(0f, 0.5f);
            stroke.Rect.SizeDelta = new Vector2(14f, 3f);
            stroke.Rect.LocalRotationZ = i == 0 ? 45f : -45f;
            var image = stroke.AddComponent(new Image());
            stroke.AddComponent(new ThemedColorCommon { Key = nameof(CommonThemeColor.Label), Graphic = image });
        }
        return o.AddComponent(new Button());
    }
}
