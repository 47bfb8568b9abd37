/*
 * Drives the settings window the way a player would, with clicks, key presses and stepped frames,
 * and checks the profile, the native calls and the layout that result. Each test makes its own
 * SettingsRig, opens the window over the menu, acts, runs the host for as long as the animation or
 * layout needs, and then asserts. Two tests hand the rig a build function that alters the shipped
 * template before the window is used. Rows are found by their button type through Cell and Toggle.
 */
using Engine.Input;
using Engine.Objects;
using Vornelith.UI.Elements;
using Game.Shell;
using Game.Tests.Shell.Support;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Settings;

public sealed class SettingsWindowTests
{
    [Fact]
    public void Toggling_auto_lock_twice_quickly_saves_the_profile_twice_and_the_switch_ends_on_the_final_value()
    {
        using var rig = new SettingsRig();
        var window = rig.Open();
        var start = rig.Profile.IsAutolock;
        var toggle = Toggle(window, SettingsButtonType.AutoLock);
        Assert.Equal(start, toggle.Value);
        var seen = new List<bool>();
        // Subscribed after the window is open, so the list holds only the changes the two clicks
        // make.
        rig.Profile.IsAutolockChanged += seen.Add;

        // The test does not run out the switch's animation between the clicks, so the second one
        // arrives while the first change is still fresh.
        rig.T.ClickOn(toggle.Switch!.Rect);
        rig.T.ClickOn(toggle.Switch.Rect);
        // A sequence must still be there after both clicks; running its full duration then brings
        // the knob to rest before its position is compared.
        Assert.NotNull(toggle.Switch.Sequence);
        rig.T.Run(toggle.Switch.AnimationDuration);

        // Two separate changes are expected, not one merged result: a start of true gives false,
        // then true.
        Assert.Equal([!start, start], seen);
        // The save folder lies in the rig's new temp folder, so exactly two copies also means that
        // opening the window saved nothing.
        Assert.Equal(2, rig.ProfileCopies());
        Assert.Equal(start, toggle.Value);
        Assert.Equal(start ? toggle.Switch.KnobAnchoredPositionOn : toggle.Switch.KnobAnchoredPositionOff, toggle.Switch.Knob!.AnchoredPosition.X, 3);
        Assert.Empty(rig.Errors.Reports);
    }

    [Fact]
    public void The_switch_follows_a_change_made_elsewhere_while_shown()
    {
        using var rig = new SettingsRig();
        var window = rig.Open();
        var toggle = Toggle(window, SettingsButtonType.AutoLock);

        // The value is set on the profile and not by a click, so the switch can only move if the
        // window listens to the profile.
        rig.Profile.IsAutolock = !rig.Profile.IsAutolock;
        Assert.NotNull(toggle.Switch!.Sequence);
        rig.T.Run(toggle.Switch.AnimationDuration);

        Assert.Equal(rig.Profile.IsAutolock, toggle.Value);
    }

    // Each row: the item pressed, then the stand-in's consent calls it makes.
    [Theory]
    [InlineData(SettingsButtonType.PrivacyRights, "ShowPrivacySettings")]
    [InlineData(SettingsButtonType.PrivacyPreferences, "ShowPrivacyPreferences")]
    public void The_privacy_items_open_the_native_privacy_screens(SettingsButtonType item, string call)
    {
        using var rig = new SettingsRig();
        var window = rig.Open();
        string[] calls = ["ShowPrivacySettings", "ShowPrivacyPreferences"];
        var before = calls.Select(c => ProcessNative.Native.CallCount(AndroidModule.Consent, c)).ToArray();

        rig.T.ClickOn(Cell(window, item).Rect);

        var after = calls.Select(c => ProcessNative.Native.CallCount(AndroidModule.Consent, c)).ToArray();
        // Both counts are compared, so the wrong screen opening fails too: for PrivacyRights the
        // first must grow by 1 and the second by 0.
        Assert.Equal(calls.Select((c, i) => before[i] + (c == call ? 1 : 0)), after);
    }

    [Fact]
    public void How_to_play_is_hidden_and_its_card_keeps_only_the_auto_lock_row()
    {
        using var rig = new SettingsRig();
        var window = rig.Open();
        var general = window.Tables[0];

        Assert.False(Cell(window, SettingsButtonType.HowTo).IsShown);
        // A height of exactly one row shows that the hidden item takes up no space in its card.
        Assert.Equal(TableParts.RowHeight, general.Rect.Height);
        Assert.False(Cell(window, SettingsButtonType.AutoLock).Separator!.ActiveSelf);
        // One row in the first card, one gap and two rows in the second: three row heights and a
        // single spacing.
        Assert.Equal(TableParts.RowHeight + window.TablesSpacing + 2 * TableParts.RowHeight, window.ScrollRect!.Content!.Height);
    }

    [Fact]
    public void A_table_holding_only_the_hidden_item_takes_no_space_and_leaves_no_trailing_gap()
    {
        using var rig = new SettingsRig(parent =>
        {
            var window = SettingsWindowTemplate.Create(parent, wide: false);
            var howTo = TableParts.Table<SettingsTable>(window.ScrollRect!.Content!.Owner, "HowToOnly");
            TableParts.ButtonRow<SettingsTableButton, SettingsButtonType>(howTo, SettingsButtonType.HowTo, SettingsWindowTemplate.Library());
            window.Tables.Add(howTo);
            // The one in the first card goes, so this card's is the only one.
            var first = window.Tables[0];
            var extra = (SettingsTableButton)first.Items[1]!;
            // The row leaves the table's list as well as the scene, so that the list does not go
            // on holding a destroyed button.
            first.Items.Remove(extra);
            EngineObject.Destroy(extra.Owner);
            return window;
        });
        var window = rig.Open();

        Assert.False(window.Tables[2].IsShown || window.Tables[2].Owner.ActiveSelf);
        // The same height as with two cards; a gap kept for the empty third card would add another
        // TablesSpacing.
        Assert.Equal(TableParts.RowHeight + window.TablesSpacing + 2 * TableParts.RowHeight, window.ScrollRect!.Content!.Height);
    }

    [Fact]
    public void A_short_content_turns_scrolling_off_and_resets_the_position_and_a_long_one_turns_it_on()
    {
        using var rig = new SettingsRig(parent =>
        {
            var window = SettingsWindowTemplate.Create(parent, wide: false);
            // Enough privacy rows to outgrow a phone's viewport once they are shown.
            var privacy = window.Tables[1];
            for (var i = 0; i < 14; i++)
            {
                // The rows start hidden so that the window opens with short content, and their
                // Undefined type is how ShowExtraRows finds them later.
                TableParts.ButtonRow<SettingsTableButton, SettingsButtonType>(privacy, SettingsButtonType.Undefined, null, shown: false);
            }

            return window;
        });
        var window = rig.Open();
        var scroll = window.ScrollRect!;
        Assert.False(window.IsScrollRequired);
        Assert.False(scroll.Vertical);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);

        ShowExtraRows(window, true);
        // Showing rows is followed by an explicit layout request and one step, and the scroll
        // state is read only after that frame.
        window.MarkLayoutDirty();
        rig.T.Step();
        Assert.True(window.IsScrollRequired && scroll.Vertical);
        // Moved off zero on purpose; otherwise the final check for a reset position would pass
        // without any reset.
        scroll.VerticalNormalizedPosition = 0.5f;

        ShowExtraRows(window, false);
        window.MarkLayoutDirty();
        rig.T.Step();
        Assert.False(window.IsScrollRequired || scroll.Vertical);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    // Each row: how the window is closed.
    [Theory]
    [InlineData("checkmark")]
    [InlineData("back key")]
    public void The_checkmark_and_the_back_key_both_slide_the_window_down(string how)
    {
        using var rig = new SettingsRig();
        var window = rig.Open();
        var top = window.Rect.AnchoredPosition.Y;

        if (how == "checkmark")
        {
            rig.T.ClickOn(window.NavBar!.ButtonsRight[0].RectTransform);
        }
        else
        {
            // The key goes down and up on either side of a step, so a frame sees it held.
            rig.T.Input.FeedKeyDown(Key.Escape);
            rig.T.Step();
            rig.T.Input.FeedKeyUp(Key.Escape);
        }

        // Halfway through the slide the window must be more than 100 units below its resting
        // place, which tells a slide from a sudden close. The full duration run afterwards more
        // than covers the remaining half.
        rig.T.Run(LumoTransition.AnimationDuration / 2f);
        Assert.True(window.Rect.AnchoredPosition.Y < top - 100f, $"the window is at {window.Rect.AnchoredPosition.Y} mid-slide");
        rig.T.Run(LumoTransition.AnimationDuration);

        Assert.IsType<MenuWindow>(rig.Manager.GetTop());
        Assert.False(window.IsShown);
    }

    [Fact]
    public void The_bar_has_only_the_checkmark_and_the_window_its_screen_id()
    {
        using var rig = new SettingsRig();
        var window = rig.Open();

        Assert.Empty(window.NavBar!.ButtonsLeft);
        Assert.Equal([NavBarButtonType.Checkmark], window.NavBar.ButtonsRight.Select(b => b.Type));
        Assert.Equal("settings", window.ScreenId);
    }

    /// <summary>
    /// Touches only the Undefined rows of the privacy card, leaving its two real items as they are.
    /// The caller must mark the layout dirty and step.
    /// </summary>
    private static void ShowExtraRows(SettingsWindow window, bool shown)
    {
        foreach (var cell in window.Tables[1].Items.OfType<SettingsTableButton>().Where(c => c.Type == SettingsButtonType.Undefined))
        {
            if (shown)
            {
                cell.Show();
            }
            else
            {
                cell.Hide();
            }
        }
    }

    /// <summary>
    /// Takes the first match in table order, hidden rows included, and throws when no table has the
    /// type.
    /// </summary>
    private static TableCellBase<SettingsButtonType> Cell(SettingsWindow window, SettingsButtonType type) =>
        window.Tables.SelectMany(t => t.Items).First(c => c!.Type == type)!;

    /// <summary>
    /// The cast throws if the row of that type is not a toggle.
    /// </summary>
    private static SettingsTableToggle Toggle(SettingsWindow window, SettingsButtonType type) => (SettingsTableToggle)Cell(window, type);
}
