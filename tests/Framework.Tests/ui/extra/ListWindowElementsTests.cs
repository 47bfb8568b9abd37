/*
 * Checks the cards, dividing lines, order, heights and taps of the list window's element controls
 * at three depths. Card and line tests give the rig's sender a settings list, open the whole
 * window and read the spawned controls back from the controller's models. Order and group-zero
 * tests drive a MeWindowGroupsController with no window at all. Height and tap tests build one
 * control on a bare widget canvas through the Control helper. The elements must be set before
 * OpenAndShow, since the tests read the models that opening creates.
 */
using Framework.Tests.UI.Widgets;
using Vornelith.Ui.Extra;

namespace Framework.Tests.UI.Extra;

/// <summary>The list window's element controls and groups: cards, lines, orders, heights and taps.</summary>
public sealed class ListWindowElementsTests
{
    /// <summary>
    /// A group of 0 leaves the element outside any group, as the group-zero test below shows. A
    /// null availability function is passed on as it is, and such buttons are expected to be
    /// visible.
    /// </summary>
    private static MeWindowElementSettingsBase Element(ComponentTemplate<MeWindowControl> control, int group, int order = 0, Func<MeWindowElementModel, bool>? available = null) => new()
    {
        ControlPrefab = control,
        Height = 44,
        LocalizationKeyTitle = "settings_sound",
        GroupId = group,
        GroupOrder = order,
        GetControlAvailabilityFunc = available,
    };

    /// <summary>
    /// Names the card a button shows by comparing its sprite with the button's own three.
    /// Visibility is tested first, so a hidden button gives "-" whatever sprite it holds, and an
    /// unknown sprite gives "?", which matches no expected string.
    /// </summary>
    private static string Card(MeWindowControl control)
    {
        var button = (MeWindowControlDefaultButton)control;
        if (!button.IsShown) return "-";
        var sprite = button.BackgroundImage!.Sprite;
        if (sprite == button.OneElementSprite) return "one";
        if (sprite == button.MiddleElementSprite) return "middle";
        if (sprite != button.FirstElementSprite) return "?";
        // The last card has no sprite of its own: it is the first card's sprite mirrored by a
        // negative Y scale.
        return button.BackgroundImage.Rect.LocalScale.Y < 0 ? "last" : "first";
    }

    /// <summary>
    /// Expected strings list A, B and C of group 1, then a lone element of group 0. With B hidden,
    /// A is the first visible member and C the last, giving "first - last"; with B and C hidden, A
    /// is both, so it takes the fully rounded "one" card.
    /// </summary>
    [Theory]
    [InlineData("", "first middle last one")]
    [InlineData("B", "first - last one")]
    [InlineData("BC", "one - - one")]
    [InlineData("A", "- first last one")]
    public void Group_cards_round_on_the_first_and_last_visible_members(string hidden, string expected)
    {
        using var rig = new ListWindowRig();
        var names = "ABC";
        var group = names.Select((n, i) => Element(ListWindowKit.DefaultButton(), 1, i, _ => !hidden.Contains(n))).ToList();
        var alone = Element(ListWindowKit.DefaultButton(), 0);
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = [.. group, alone] };
        rig.OpenAndShow();

        Assert.Equal(expected, string.Join(" ", rig.Controller.Models.Select(m => Card(m.SpawnedControl!))));
    }

    [Fact]
    public void Cards_follow_availability_changes_on_the_next_update()
    {
        using var rig = new ListWindowRig();
        var hidden = "";
        // The lambda captures the variable, not its value, so assigning hidden later changes what
        // these same elements answer. RaiseUpdate then has to make the open window ask again.
        var group = "ABC".Select((n, i) => Element(ListWindowKit.DefaultButton(), 1, i, _ => !hidden.Contains(n))).ToList();
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = group };
        rig.OpenAndShow();
        hidden = "BC";
        rig.Sender.RaiseUpdate();
        Assert.Equal("one - -", string.Join(" ", rig.Controller.Models.Select(m => Card(m.SpawnedControl!))));
        hidden = "";
        rig.Sender.RaiseUpdate();
        Assert.Equal("first middle last", string.Join(" ", rig.Controller.Models.Select(m => Card(m.SpawnedControl!))));
    }

    // B a button, b a button that is not available, L a line; shown as B, b, L and - for a hidden line.
    [Theory]
    [InlineData("BLLB", "BL-B")]
    [InlineData("LBLB", "-BLB")]
    [InlineData("BLBL", "BLB-")]
    [InlineData("BLb", "B-b")]
    [InlineData("BLLb", "B--b")]
    [InlineData("BbLB", "BbLB")]
    [InlineData("BLbLB", "BLb-B")]
    public void Lines_show_only_between_a_visible_button_and_a_later_visible_member(string members, string expected)
    {
        using var rig = new ListWindowRig();
        // The index becomes the group order, so the string reads in display order. In "BLbLB" the
        // first line shows because a visible button precedes it and another follows later; the
        // second stays hidden because nothing visible separates it from the first line. In "BLb"
        // no visible member follows, so the line goes.
        var list = members.Select((c, i) => c == 'L'
            ? Element(ListWindowKit.Space(true), 1, i)
            : Element(ListWindowKit.DefaultButton(), 1, i, c == 'b' ? _ => false : null)).ToList();
        rig.Sender.Elements = new MeWindowElementsSettings { ElementsList = list };
        rig.OpenAndShow();

        // Buttons are matched before the general IsShown arm; otherwise a visible button would be
        // reported as a line.
        var shown = string.Concat(rig.Controller.Models.Select(m => m.SpawnedControl switch
        {
            MeWindowControlButton b => b.IsShown ? 'B' : 'b',
            { IsShown: true } => 'L',
            _ => '-',
        }));
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Expected values are indexes into orders, not the orders themselves. For 9, 1, 5, 1 the two
    /// ones come first in arrival order (1, 3), then the 5 (2), then the 9 (0); an unstable sort
    /// could swap the equal pair.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 7, 4 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 5, 5, 4 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 3, 3, 3 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 9, 1, 5, 1 }, new[] { 1, 3, 2, 0 })]
    public void Group_members_are_ordered_by_group_order_and_equal_orders_keep_their_arrival(int[] orders, int[] expected)
    {
        var groups = new MeWindowGroupsController();
        var models = orders.Select(o => new MeWindowElementModel(new MeWindowElementSettingsBase { GroupId = 3, GroupOrder = o }, groups, null)).ToList();
        foreach (var model in models) groups.Add(model);

        Assert.True(groups.HasGroup(models[0], out var list));
        Assert.Equal(expected, list!.Select(m => models.IndexOf(m)));
    }

    /// <summary>
    /// The visibility queries must answer for an ungrouped element too: it counts as the one
    /// visible element, and so is neither first nor last. That agrees with the "one" card of the
    /// lone element in the card test.
    /// </summary>
    [Fact]
    public void An_element_of_group_zero_is_in_no_group()
    {
        var groups = new MeWindowGroupsController();
        var model = new MeWindowElementModel(new MeWindowElementSettingsBase { GroupId = 0, GroupOrder = 1 }, groups, null);
        groups.Add(model);
        Assert.False(groups.HasGroup(model, out var list));
        Assert.Null(list);
        Assert.True(groups.IsOneVisibleElementInGroup(model));
        Assert.False(groups.IsFirstVisibleElement(model));
        Assert.False(groups.IsLastVisibleElement(model));
    }

    /// <summary>
    /// Builds a control without a window: instantiate, initialize with a model, then show. It does
    /// not subscribe the button, so a test that needs taps must call Subscribe itself. The cast
    /// throws if the template builds a control of another type than T.
    /// </summary>
    private static T Control<T>(WidgetRig rig, ComponentTemplate<MeWindowControl> template, MeWindowElementSettingsBase settings, Action<MeWindowElementModel>? inner = null)
        where T : MeWindowControl
    {
        var control = (T)template.Instantiate(rig.Canvas);
        control.Initialize(new MeWindowElementModel(settings, new MeWindowGroupsController(), inner));
        control.ShowLogic();
        return control;
    }

    /// <summary>
    /// The title gets 22 of extra height and the result is held at 44 or more: 30 + 22 = 52, while
    /// 10 + 22 = 32 is raised to 44. A title of 22 lands exactly on the minimum.
    /// </summary>
    [Theory]
    [InlineData(30f, 52f)]
    [InlineData(10f, 44f)]
    [InlineData(22f, 44f)]
    public void A_default_button_is_its_title_plus_22_and_at_least_44(float title, float height)
    {
        using var rig = new WidgetRig();
        var button = Control<MeWindowControlDefaultButton>(rig, ListWindowKit.DefaultButton(), Element(ListWindowKit.DefaultButton(), 0));
        // The font must be fitted before the height is configured, because the button height is
        // worked out from the measured text.
        ListWindowKit.FitLineHeight(button.TitleTextRich!, title);
        button.ConfigureButtonHeightFromTextSize();

        Assert.Equal(title, button.TitleTextRich!.Rect.Height, 3);
        Assert.Equal(height, button.Rect.Height, 3);
    }

    /// <summary>
    /// With both texts the block is title + subtitle + a gap of 8, so 24 + 40 + 8 = 72, and 32 more
    /// gives 104. The row with a block of 24 counts the title alone, and its 56 is raised to 82, as
    /// is 38 + 32 = 70 in the last row.
    /// </summary>
    [Theory]
    [InlineData(24f, 40f, "hint_popup_description", 72f, 104f)]
    [InlineData(24f, 40f, "", 24f, 82f)]
    [InlineData(10f, 20f, "hint_popup_description", 38f, 82f)]
    public void A_big_button_is_its_texts_plus_32_and_at_least_82(float title, float subtitle, string subtitleKey, float block, float height)
    {
        using var rig = new WidgetRig();
        var settings = Element(ListWindowKit.BigButton(), 0);
        settings.LocalizationKeySubtitile = subtitleKey;
        var button = Control<MeWindowControlBigButton>(rig, ListWindowKit.BigButton(), settings);
        ListWindowKit.FitLineHeight(button.TitleTextRich!, title);
        ListWindowKit.FitLineHeight(button.SubtitleTextRich!, subtitle);
        button.ConfigureButtonHeightFromTextSize();

        Assert.Equal(block, button.TextContainer!.Height, 3);
        Assert.Equal(title, button.TitleTextRich!.Rect.Height, 3);
        Assert.Equal(height, button.Rect.Height, 3);
    }

    [Fact]
    public void A_tap_runs_the_elements_own_action_before_the_windows()
    {
        using var rig = new WidgetRig();
        var heard = new List<string>();
        var settings = Element(ListWindowKit.DefaultButton(), 0);
        settings.PressActionDefault = _ => heard.Add("default");
        var button = Control<MeWindowControlDefaultButton>(rig, ListWindowKit.DefaultButton(), settings, _ => heard.Add("inner"));
        button.Rect.SetSizeWithCurrentAnchors(Engine.UI.Axis.Horizontal, 300);
        rig.T.Step();
        rig.Tap(button.Rect);
        // The first tap comes before Subscribe and must reach neither action. The final check
        // after Unsubscribe expects the same two entries, so a third tap that got through would
        // lengthen the list.
        Assert.Empty(heard);

        button.Subscribe();
        rig.Tap(button.Rect);
        Assert.Equal(["default", "inner"], heard);
        button.Unsubscribe();
        rig.Tap(button.Rect);
        Assert.Equal(["default", "inner"], heard);
    }
}
