/*
 * Checks gradients whose stops name theme colours by key instead of holding colours. A rig
 * supplies two themes, 0 light and 1 dark, and the tests switch between them and read the image's
 * mesh or its vertex version afterwards. They never mark the image as changed themselves, so new
 * colours show up only if the effect reacted to the switch.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Framework.Tests.Ui.Themes.Components;
using Vornelith.Ui;
using Vornelith.Ui.Data;
using Vornelith.Ui.Radial;

namespace Framework.Tests.Ui.Widgets.Gradients;

public sealed class ThemedGradientTests
{
    private const string Other = "OtherColor";
    private static readonly Color OtherLight = new(0, 0.5f, 1, 1);
    private static readonly Color OtherDark = new(1, 0.5f, 0, 1);

    /// <summary>
    /// The theme is static and tests here end on theme 1, so the rig sets it back to 0 before
    /// anything is built.
    /// </summary>
    private static ThemeRig NewRig()
    {
        var rig = new ThemeRig();
        rig.Provider.Color(0, Other, OtherLight).Color(1, Other, OtherDark);
        ThemeRig.Theme = 0;
        return rig;
    }

    private static Image NewImage(ThemeRig rig) => UiFixture.NewImage(rig.Canvas, "image", Vector2.Zero, new Vector2(60, 30));

    private static LumoThemedGradientPoint[] Points => [new(0, ThemeRig.Key), new(1, Other)];

    [Theory]
    [InlineData("stripe")]
    [InlineData("radial")]
    [InlineData("angled")]
    public void The_stops_follow_a_theme_change_and_a_destroyed_effect_stops_listening(string family)
    {
        using var rig = NewRig();
        var image = NewImage(rig);
        BaseMeshEffect effect = family switch
        {
            "stripe" => new LumoThemedGradientMeshEffect { DataScriptable = new LumoThemedGradientScriptable { Points = [.. Points] } },
            "radial" => new LumoThemedRadialGradientMeshEffect { Scriptable = new LumoThemesRadialGradientScriptable { PointsCount = 8, Points = [.. Points] } },
            _ => new LumoThemedLinearGradientSoBased { DataScriptable = new LumoThemedLinearGradientDataSo { Data = new() { ThemePoints = Points } } },
        };
        image.Owner.AddComponent(effect);

        var colours = image.GetMesh().Vertices.Select(v => v.Color).Distinct().ToArray();
        Assert.Contains(colours, c => Close(c, ThemeRig.Light));
        Assert.Contains(colours, c => Close(c, OtherLight));

        // The new colours must arrive through the effect's own listening. The old second colour
        // must also be gone, which rules out new stops being added to the old ones.
        ThemeRig.Theme = 1;
        colours = image.GetMesh().Vertices.Select(v => v.Color).Distinct().ToArray();
        // The angled one keeps 8 bits per channel.
        Assert.Contains(colours, c => Close(c, ThemeRig.Dark));
        Assert.Contains(colours, c => Close(c, OtherDark));
        Assert.DoesNotContain(colours, c => Close(c, OtherLight));

        Component.Destroy(effect);
        rig.T.Step();
        // Read after the destruction has been stepped through, so that only a listener left behind
        // could still change it.
        var version = image.VerticesVersion;
        ThemeRig.Theme = 0;
        Assert.Equal(version, image.VerticesVersion);
    }

    [Fact]
    public void A_manually_initialised_stripe_waits_for_Initialize()
    {
        using var rig = NewRig();
        var image = NewImage(rig);
        // The flag is set before the effect joins the object, and the asset is assigned while
        // theme 0 is active.
        var effect = image.Owner.AddComponent(new LumoThemedGradientMeshEffect { ManualInitialize = true });
        effect.DataScriptable = new LumoThemedGradientScriptable { Points = [.. Points] };
        ThemeRig.Theme = 1;

        // The asset built its stops, but no theme change reaches it before it is initialised.
        var version = image.VerticesVersion;
        ThemeRig.Theme = 0;
        Assert.Equal(version, image.VerticesVersion);

        // Theme 0 is active again here, so the light colour is expected first; the switch that
        // follows shows that initialising also began the listening.
        effect.Initialize();
        Assert.Contains(image.GetMesh().Vertices, v => v.Color == OtherLight);
        ThemeRig.Theme = 1;
        Assert.Contains(image.GetMesh().Vertices, v => v.Color == OtherDark);
    }

    [Fact]
    public void Themed_angled_data_reads_its_stops_anew_and_an_unknown_key_gives_clear_black_at_0()
    {
        using var rig = NewRig();
        var data = new LumoThemedLinearGradientData { ThemePoints = [new(0.5f, ThemeRig.Key), new(0.8f, "missing")] };

        // The unknown key loses its position as well as its colour: the stop given at 0.8 comes
        // back at 0. It still keeps its place in the list.
        Assert.Equal([new LumoGradientPoint(0.5f, ThemeRig.Light), new LumoGradientPoint(0f, Color.Clear)], data.Points);
        ThemeRig.Theme = 1;
        // The same data object is asked again, so stops remembered from the first read would still
        // show the light colour.
        Assert.Equal(ThemeRig.Dark, data.Points[0].Color);
    }

    /// <summary>
    /// One step of an 8-bit channel is 1 / 255, about 0.0039, so 0.005 accepts a rounded colour:
    /// 0.5 stored as 128 / 255 is off by 0.002.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.005f && MathF.Abs(a.G - b.G) < 0.005f && MathF.Abs(a.B - b.B) < 0.005f && MathF.Abs(a.A - b.A) < 0.005f;
}
