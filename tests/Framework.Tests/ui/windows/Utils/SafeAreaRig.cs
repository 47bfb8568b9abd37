using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Ui;
using Vornelith.Ui.Utils;
using Vornelith.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>
/// A stepped host on a screen of the given pixel size whose safe area the test sets, with a root rectangle in
/// layout units (the full-screen reference) and helpers that build bars and read edges in that root.
/// </summary>
internal sealed class SafeAreaRig : IDisposable
{
    /// <summary>A phone of 1080 x 2340 pixels with 34 unsafe at the bottom and 80 at the top.</summary>
    public static readonly RectF PhoneArea = new(0, 34, 1080, 2226);

    /// <summary>The phone turned: the notch on the left (102), a bar at the bottom (30), 48 spare on the right.</summary>
    public static readonly RectF TurnedPhoneArea = new(102, 30, 2190, 1050);

    public SafeAreaRig(int width, int height, RectF safeArea, Vector2 root)
    {
        T = new TestHost(new DeviceProfile("test", width, height, 420f));
        ProductStatics.Reset(typeof(ScreenUtils));
        Detector = new FixedSafeAreaDetector(safeArea);
        ScreenUtils.SafeAreaDetector = Detector;
        Root = new EngineObject("Root");
        Root.Rect.SizeDelta = root;
    }

    /// <summary>The phone drawn on a 360 x 780 layout.</summary>
    public static SafeAreaRig Phone() => new(1080, 2340, PhoneArea, new Vector2(360, 780));

    public TestHost T { get; }

    public FixedSafeAreaDetector Detector { get; }

    public EngineObject Root { get; }

    /// <summary>Borders over the four margins of the root, sized in its units.</summary>
    public SafeAreaBorders AddBorders(bool autoApply = true) =>
        new EngineObject("Borders", Root).AddComponent(new SafeAreaBorders
        {
            FullScreen = Root.Rect,
            Top = Bar(Root, "top"),
            Bottom = Bar(Root, "bottom"),
            Left = Bar(Root, "left"),
            Right = Bar(Root, "right"),
            AutoApply = autoApply,
        });

    /// <summary>Content stretched over the root, <paramref name="sides"/> units in from its left and right.</summary>
    public SafeAreaContent AddContent(bool manual = false, bool ignoreTop = false, bool ignoreBottom = false, float sides = 5)
    {
        var o = UiRects.Stretched(Root, "Content");
        o.Rect.OffsetMin = new Vector2(sides, 0);
        o.Rect.OffsetMax = new Vector2(-sides, 0);
        return o.AddComponent(new SafeAreaContent { ManualApply = manual, IgnoreTop = ignoreTop, IgnoreBottom = ignoreBottom });
    }

    /// <summary>The applications of <paramref name="safeArea"/> seen from now on.</summary>
    public static List<string> Watch(SafeAreaBase safeArea)
    {
        var log = new List<string>();
        safeArea.Applied += () => log.Add("applied");
        return log;
    }

    /// <summary>Another screen and safe area, as a turn or a resize of the window would give.</summary>
    public void SetScreen(int width, int height, RectF safeArea)
    {
        Screen.SetProfile(Screen.Profile with { Width = width, Height = height });
        Detector.Area = safeArea;
    }

    public void TurnPhone() => SetScreen(2340, 1080, TurnedPhoneArea);

    /// <summary>A canvas over the screen with a window manager and a stretched panel under it.</summary>
    public static (WindowsManager Manager, EngineObject Panel) WindowsCanvas()
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent<Canvas>();
        var manager = canvas.AddComponent<WindowsManager>();
        var panel = UiRects.Stretched(canvas, "Panel");
        return (manager, panel);
    }

    /// <summary>A bar along one edge of <paramref name="parent"/>, stretched along it, 50 units thick.</summary>
    public static RectTransform Bar(EngineObject parent, string edge)
    {
        var rect = new EngineObject(edge, parent).Rect;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = edge switch
        {
            "top" => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 50)),
            "bottom" => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 50)),
            "left" => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(50, 0)),
            "right" => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(50, 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(edge), edge, null),
        };
        return rect;
    }

    /// <summary>How far <paramref name="y"/> (world) lies above the bottom edge of <paramref name="parent"/>.</summary>
    public static float AboveBottom(RectTransform parent, float y) => y - parent.WorldRect.YMin;

    public void Dispose()
    {
        T.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
    }
}
