using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;

namespace Engine.Tests.Layout;

/// <summary>
/// After frames in which nothing changed, one change of any kind that moves a group's children is laid out in
/// the next frame, as it is on a busy screen.
/// </summary>
public class SteadyLayoutTests
{
    public static TheoryData<string> Changes => ["first ignores layout", "first switched off", "first's element disabled", "second put first", "first destroyed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_single_change_after_steady_frames_is_laid_out_the_next_frame(string change)
    {
        using var host = new TestHost();
        var group = new EngineObject("group");
        group.Rect.SizeDelta = new Vector2(300, 100);
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        var first = Child(group, 50);
        var second = Child(group, 80);
        host.Step(5);
        Assert.Equal(50, Left(second), 3);

        switch (change)
        {
            case "first ignores layout": first.GetComponent<LayoutElement>()!.IgnoreLayout = true; break;
            case "first switched off": first.SetActive(false); break;
            case "first's element disabled": first.GetComponent<LayoutElement>()!.Enabled = false; break;
            case "second put first": second.SetAsFirstSibling(); break;
            default: EngineObject.Destroy(first); break;
        }
        host.Step();

        // The first one no longer takes room (a bare rectangle has no preferred width), or comes after the second.
        Assert.Equal(0, Left(second), 3);
    }

    private static EngineObject Child(EngineObject parent, float width)
    {
        var child = new EngineObject("child", parent);
        var element = child.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = 30;
        return child;
    }

    private static float Left(EngineObject child)
    {
        var parent = child.Parent!.Rect.LocalRect;
        return child.Rect.LocalPosition.X + child.Rect.LocalRect.XMin - parent.XMin;
    }
}
