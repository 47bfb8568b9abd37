/*
 * Checks which of three values, phone, tablet portrait or tablet landscape, a device variant
 * yields, and how that value reaches layout components. The first two tests read variants and
 * apply settings directly on a host of a given profile. The last two put live components on a
 * ManagerRig canvas and turn the device, once with the window manager bound in a project context
 * and once without a context. ProjectContext and ScreenUtils hold static state, so it is reset
 * before and after each test.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Framework.Tests.Core;
using Framework.Tests.Core.Contexts;
using Framework.Tests.Core.DI;
using Framework.Tests.Ui.Windows.Manager;
using Vornelith.Core.DI;
using Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.UI.Widgets.Device;

/// <summary>Device variants on the stepped host's screens, and the components that apply them through the real window manager.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class DeviceSpecificValueTests : IDisposable
{
    /// <summary>
    /// Width equal to height is the edge between portrait and landscape; the expected 2 in Screens
    /// counts the tie as portrait.
    /// </summary>
    private static readonly DeviceProfile SquareTablet = DeviceProfile.Tablet with { Name = "square", Width = 1024, Height = 1024 };

    public DeviceSpecificValueTests()
    {
        // Runs before the test body makes its host, so no state kept for another device or context
        // reaches this test.
        ProductStatics.Reset(typeof(ProjectContext), typeof(ScreenUtils));
    }

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ProjectContext), typeof(ScreenUtils));
    }

    public static TheoryData<string, float> Screens => new()
    {
        { "phone", 1 },
        { "phone turned", 1 },
        { "tablet", 2 },
        { "tablet-landscape", 3 },
        { "square", 2 },
    };

    /// <summary>
    /// Two names are built here and the rest go to the library lookup, so a new row in Screens
    /// needs either a name the lookup knows or an arm of its own.
    /// </summary>
    private static DeviceProfile Profile(string name) => name switch
    {
        "phone turned" => DeviceProfile.Phone.Rotated(),
        "square" => SquareTablet,
        _ => DeviceProfile.FromName(name)!,
    };

    /// <summary>
    /// A turned phone is wider than it is high and still expects 1, while the tablet moves from 2
    /// to 3 when its screen is landscape. The three variants hold different numbers, so the result
    /// names the variant that was picked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_variant_follows_the_device_and_only_a_tablet_follows_its_screen(string screen, float expected)
    {
        using var host = new TestHost(Profile(screen));
        var value = new DeviceSpecificFloat { PhoneValue = 1, TabletPortraitValue = 2, TabletLandscapeValue = 3 };

        Assert.Equal(expected, value.Value);
    }

    /// <summary>
    /// Only the landscape variant is filled below, so the host has to be a landscape tablet for
    /// Apply to reach it. Neighbouring numbers differ, as in the padding 1, 2, 3, 4, so two swapped
    /// properties fail the comparison.
    /// </summary>
    [Fact]
    public void Each_layout_asset_writes_every_property_of_the_variant()
    {
        using var host = new TestHost(DeviceProfile.TabletLandscape);
        var obj = new EngineObject("target");
        var grid = obj.AddComponent<GridLayoutGroup>();
        var element = obj.AddComponent<LayoutElement>();
        var group = new EngineObject("group").AddComponent<VerticalLayoutGroup>();
        var gridSettings = new GridSettings
        {
            padding = new RectOffset(1, 2, 3, 4), cellSize = new Vector2(50, 60), spacing = new Vector2(5, 6),
            startCorner = GridLayoutGroup.Corner.LowerRight, startAxis = Axis.Vertical, childAlignment = TextAnchor.LowerCenter,
            constraint = GridConstraint.FixedRowCount, constraintCount = 3,
        };
        var elementSettings = new LayoutElementSettings
        {
            minWidth = 10, preferredWidth = 20, flexibleWidth = 1, minHeight = 30, preferredHeight = 40, flexibleHeight = 2, layoutPriority = 5,
        };
        var groupSettings = new LayoutGroupSettings
        {
            spacing = 7, padding = new RectOffset(8, 9, 10, 11), childControlWidth = true, childControlHeight = true,
            childForceExpandWidth = false, childForceExpandHeight = true,
        };
        var rectSettings = new RectTransformSettings
        {
            anchorMin = new Vector2(0, 0.1f), anchorMax = new Vector2(1, 0.9f), pivot = new Vector2(0, 1),
            sizeDelta = new Vector2(-20, -40), anchoredPosition = new Vector2(3, -4),
        };

        new DeviceSpecificGridLayoutSettings { TabletLandscapeValue = gridSettings }.Apply(grid);
        new DeviceSpecificLayoutElementSettings { TabletLandscapeValue = elementSettings }.Apply(element);
        new DeviceSpecificLayoutGroupSettings { TabletLandscapeValue = groupSettings }.Apply(group);
        new DeviceSpecificRectTransform { TabletLandscapeValue = rectSettings }.Apply(obj.Rect);

        Assert.Equal((new RectOffset(1, 2, 3, 4), new Vector2(50, 60), new Vector2(5, 6), GridLayoutGroup.Corner.LowerRight, Axis.Vertical,
            TextAnchor.LowerCenter, GridConstraint.FixedRowCount, 3),
            (grid.Padding, grid.CellSize, grid.Spacing, grid.StartCorner, grid.StartAxis, grid.ChildAlignment, grid.Constraint, grid.ConstraintCount));
        Assert.Equal((10f, 20f, 1f, 30f, 40f, 2f, 5),
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth, element.MinHeight, element.PreferredHeight, element.FlexibleHeight, element.LayoutPriority));
        Assert.Equal((7f, new RectOffset(8, 9, 10, 11), true, true, false, true),
            (group.Spacing, group.Padding, group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight));
        Assert.Equal((new Vector2(0, 0.1f), new Vector2(1, 0.9f), new Vector2(0, 1), new Vector2(-20, -40), new Vector2(3, -4)),
            (obj.Rect.AnchorMin, obj.Rect.AnchorMax, obj.Rect.Pivot, obj.Rect.SizeDelta, obj.Rect.AnchoredPosition));
    }

    /// <summary>
    /// Holds the targets whose values are read, plus the rect component, which one test destroys on
    /// its own.
    /// </summary>
    private sealed record Live(LayoutElement Element, VerticalLayoutGroup Group, RectTransform Rect, DeviceSpecificRectTransformComponent RectComponent);

    /// <summary>
    /// Builds one object with three targets and the three components that write to them. The layout
    /// element and group are added before the components that look after them, because the tests
    /// read the values straight after this call with no step between: the variant is applied while
    /// the component is being added.
    /// </summary>
    private static Live Components(EngineObject parent)
    {
        var obj = new EngineObject("sized", parent);
        var element = obj.AddComponent<LayoutElement>();
        var group = obj.AddComponent<VerticalLayoutGroup>();
        obj.AddComponent(new DeviceSpecificLayoutElementComponent
        {
            Value = new DeviceSpecificLayoutElementSettings
            {
                PhoneValue = new() { minWidth = 1 }, TabletPortraitValue = new() { minWidth = 2 }, TabletLandscapeValue = new() { minWidth = 3 },
            },
        });
        obj.AddComponent(new DeviceSpecificLayoutGroupComponent
        {
            Value = new DeviceSpecificLayoutGroupSettings
            {
                PhoneValue = new() { spacing = 1 }, TabletPortraitValue = new() { spacing = 2 }, TabletLandscapeValue = new() { spacing = 3 },
            },
        });
        var rect = obj.AddComponent(new DeviceSpecificRectTransformComponent
        {
            Value = new DeviceSpecificRectTransform
            {
                PhoneValue = new() { sizeDelta = new Vector2(1, 1) },
                TabletPortraitValue = new() { sizeDelta = new Vector2(2, 2) },
                TabletLandscapeValue = new() { sizeDelta = new Vector2(3, 3) },
            },
        });
        return new Live(element, group, obj.Rect, rect);
    }

    /// <summary>
    /// Takes one number from each target. Components gives a variant the same number everywhere, so
    /// (2, 2, 2) means that all three targets show portrait and a mixed tuple shows which one
    /// lagged behind.
    /// </summary>
    private static (float, float, float) Read(Live live) => (live.Element.MinWidth, live.Group.Spacing, live.Rect.SizeDelta.X);

    [Fact]
    public void Turning_a_tablet_reapplies_every_live_component_through_the_window_manager_until_it_is_destroyed()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        // The context has to be ready before the components are made. The test without a context
        // shows that a component made then does not follow later turns.
        TestProjectContext.Create(new Trace(), p => p.Bind(rig.Manager));
        Assert.True(ProjectContext.IsProjectContext);
        var first = Components(rig.CanvasObject);
        var second = Components(rig.CanvasObject);
        Assert.Equal((2f, 2f, 2f), Read(first));

        // The rig starts in portrait, so this turn leads to landscape and the expected values go
        // from 2 to 3.
        rig.Turn();
        Assert.Contains("orientation Landscape", rig.Log);
        Assert.Equal((3f, 3f, 3f), Read(first));
        Assert.Equal((3f, 3f, 3f), Read(second));

        // Only the rect component of the second object goes; its rect and its other two components
        // stay. The step gives the destroy time to take effect before the next turn.
        Component.Destroy(second.RectComponent);
        rig.T.Step();
        rig.Turn();
        Assert.Equal((2f, 2f, 2f), Read(first));
        // The device is in portrait again, yet the rect keeps the 3 written at the first turn,
        // which shows that the destroyed component no longer receives orientation changes.
        Assert.Equal(3f, second.Rect.SizeDelta.X);
    }

    /// <summary>
    /// With no context to reach the manager through, the components still apply the portrait
    /// variant when added but do not follow the turn. The log line proves that the manager did see
    /// the turn, so the unchanged 2s are not the result of a turn that never happened.
    /// </summary>
    [Fact]
    public void Without_a_ready_project_context_a_component_applies_its_variant_once()
    {
        using var rig = new ManagerRig(DeviceProfile.Tablet);
        Assert.False(ProjectContext.IsProjectContext);
        var live = Components(rig.CanvasObject);
        Assert.Equal((2f, 2f, 2f), Read(live));

        rig.Turn();

        Assert.Contains("orientation Landscape", rig.Log);
        Assert.Equal((2f, 2f, 2f), Read(live));
        // Checked a second time because adding the components and turning must not create a
        // context as a side effect.
        Assert.False(ProjectContext.IsProjectContext);
    }
}
