using Game.Tests.Shell.Support;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Tables.Screens;

/// <summary>
/// The sample table window in both shipped themes and on every device kind, in German and Arabic, for users outside
/// and inside the EU. Pictures under screens/tables/ of the test output.
/// </summary>
public sealed class TableWindowScreenTests
{
    public static TheoryData<int, string, string, LumoRegion> Cases
    {
        get
        {
            var data = new TheoryData<int, string, string, LumoRegion>();
            foreach (var theme in new[] { 0, 1 })
            {
                foreach (var device in new[] { "phone", "tablet", "tablet-landscape" })
                {
                    data.Add(theme, device, "de", LumoRegion.Other);
                }

                data.Add(theme, "phone", "ar", LumoRegion.EU);
            }

            return data;
        }
    }

    [ScreenTheory]
    [MemberData(nameof(Cases))]
    public void The_sample_tables_draw_as_cards_of_rows_with_the_regional_look(int theme, string device, string language, LumoRegion region)
    {
        using var rig = new ScreenRig(device, theme, language, region);
        var view = SampleTableWindow.Build(rig.Canvas, device != "phone");
        // As a window view is for Arabic; the labels mirror themselves back.
        view.Rect.LocalScale = rig.Localization.IsArabic() ? new System.Numerics.Vector3(-1f, 1f, 1f) : System.Numerics.Vector3.One;
        view.Init();
        view.Show(false, null);
        view.NavBar!.OnShow();
        view.OnSubscribe();
        var wrap = view.Wrap;
        // One switch on, one that cannot be used: the fill and the disabled tint show.
        wrap.KindContent.SetItemValue(Kind.Alpha, true, false);
        wrap.KindContent.SetItemInteractable(Kind.Beta, false);
        rig.T.Step(40);

        var picture = rig.Shoot("tables", $"{ScreenRig.Name(theme)}-{device}-{language}-{region}");

        var plate = ((KindToggle)((KindTable)wrap.KindContent.Tables[0]).Items[0]!).IconBackground!;
        var expected = region == LumoRegion.EU ? SampleTableWindow.Purple : SampleTableWindow.Blue;
        // Beside the icon, inside the rounded corners.
        var rect = plate.Rect.WorldRect;
        var side = new System.Numerics.Vector2(rect.X + rect.Width * 0.12f, rect.Center.Y);
        Assert.True(picture.IsNear(side, expected), $"{picture.Path}: the plate is {picture.At(side)}");
    }
}
