/*
 * Compares the frame cost of a canvas of buttons with and without the animation component. Setup
 * binds the UI service through a project context, builds the tree under an inactive canvas, then
 * activates it and runs a few frames. IdleFrame steps that tree untouched, while PressAndRelease
 * feeds a touch to the first button and steps through the reaction. Both run once per value of
 * Animated, so the plain tree serves as the reference.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Vornelith.Core.DI;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Animations;

namespace Bench.Widgets;

/// <summary>
/// One headless frame over 100 idle animated buttons against the same tree of plain images and labels (idle
/// buttons are to cost nothing per frame), and one press and release of a button through a finger.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatedButtonsFrameBenchmark : IDisposable
{
    private const int Count = 100;

    private EngineHost _host = null!;
    private RectTransform _target = null!;

    /// <summary>
    /// Setup runs again for each value, so it may decide there which components to add.
    /// </summary>
    [Params(false, true)]
    public bool Animated { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        var settings = new UiElementsControllerScriptableSettings
        {
            ButtonLayouts = [new LumoButtonLayout { Layout = LumoButtonLayout.ButtonLayoutType.Medium, Height = 40 }],
            ButtonStyles =
            [
                new LumoButtonStyle
                {
                    // Style and layout type must match those given to the buttons below, as these
                    // are the only entries in the settings.
                    Style = LumoButtonStyle.ButtonStyle.Filled,
                    NormalColors = new ButtonColorsData { BackgroundColorKey = "button_background", TextColorKey = "button_text" },
                },
            ],
        };
        var service = new UiElementsController(settings, new LumoButtonScaleAnimation(null));
        // The context is added before any button exists, so the service is in place before the
        // canvas wakes them.
        new EngineObject("ProjectContext").AddComponent(new BenchContext(service));
        // Kept inactive until the tree is complete, so the buttons have their references set when
        // they are activated.
        var canvas = new EngineObject("Canvas", active: false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < Count; i++)
        {
            // Four columns, 110 apart, and rows 35 apart: button 5 sits in column 1, row 1, with
            // its corner at (115, 40).
            var root = Place(new EngineObject($"button{i}", canvas), new Vector2(i % 4 * 110 + 5, i / 4 * 35 + 5), new Vector2(100, 30));
            var face = Stretch(new EngineObject("Face", root)).AddComponent(new Image { Color = Color.Gray });
            // The label lies over the face and takes no hits, so the touch lands on the image
            // below.
            var label = Stretch(new EngineObject("Label", root)).AddComponent(new RichText { Text = "Play", FontSize = 14, RaycastTarget = false });
            if (Animated)
            {
                root.AddComponent(new LumoAnimatedButton
                {
                    Root = root.Rect,
                    AnimationRect = root.Rect,
                    Background = face,
                    Text = label,
                    Style = LumoButtonStyle.ButtonStyle.Filled,
                    LayoutType = LumoButtonLayout.ButtonLayoutType.Medium,
                });
            }
            if (i == 0) _target = root.Rect;
        }
        canvas.SetActive(true);
        // Lets the first layout and activation work finish, so that it is not counted as idle
        // cost.
        for (var i = 0; i < 3; i++) _host.Step(1f / 60f);
    }

    private static EngineObject Place(EngineObject o, Vector2 min, Vector2 size)
    {
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.Zero;
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // With a centred pivot the position is the middle, so half the size is added: corner (5,
        // 5) and size (100, 30) give (55, 20). Scaling then happens about the button's centre.
        o.Rect.AnchoredPosition = min + size / 2;
        o.Rect.SizeDelta = size;
        return o;
    }

    private static EngineObject Stretch(EngineObject o)
    {
        o.Rect.Stretch();
        return o;
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _host.Step(1f / 60f);

    /// <summary>A finger down on the first button, the press-in, the lift and the return: 40 frames.</summary>
    [Benchmark(OperationsPerInvoke = 40)]
    public void PressAndRelease()
    {
        // One point serves both touch events, so the finger lifts where it went down.
        var at = _target.WorldRect.Center;
        _host.Input.FeedTouch(0, TouchPhase.Began, at);
        // These 15 frames and the 25 after the lift must add up to OperationsPerInvoke, 40, or the
        // reported time per frame is wrong.
        for (var i = 0; i < 15; i++) _host.Step(1f / 60f);
        _host.Input.FeedTouch(0, TouchPhase.Ended, at);
        for (var i = 0; i < 25; i++) _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Hands the ready-made service to the container, where the buttons' dependencies come from.
    /// </summary>
    private sealed class BenchContext(UiElementsController service) : ProjectContext
    {
        protected override void InitContainer() => Bind(service);
    }
}
