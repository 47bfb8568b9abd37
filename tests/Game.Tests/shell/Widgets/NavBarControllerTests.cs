/*
 * Drives a navigation bar controller through its public calls and checks button positions, title
 * width, click reports and clean-up. The constructor builds one bar with a hand-made template
 * list, held in fields for the tests; the last theory makes its own bar from NavBarTemplates. A
 * test sets the buttons, then calls OnShow, after which positions and widths can be read straight
 * away. A font update or a resize instead marks the layout dirty, and a shown bar carries it out
 * on the next T.Step, so the order of these calls decides which route a test covers.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;
using Game.Tests.Shell.Support;

namespace Game.Tests.Shell.Widgets;

public sealed class NavBarControllerTests : UiFixture
{
    /// <summary>
    /// The literal expectations in the tests (52, 191, 279) contain this width, so changing it
    /// alone makes them fail.
    /// </summary>
    private const float ButtonWidth = 40f;

    private readonly FakeFonts _fonts = new();
    private readonly UiUpdateNotifier _notifier = new();
    private readonly TestServices _services;
    private readonly NavBarController _bar;
    private readonly RichText _title;

    /// <summary>A 375 x 44 bar whose buttons are 40 wide; the asset has no template for Close.</summary>
    public NavBarControllerTests()
    {
        // The notifier gets the fake fonts before the bar exists, so a later InvokeFontsUpdated
        // can reach the bar through it.
        _notifier.Initialize(null, null, _fonts);
        _services = new TestServices((typeof(UiUpdateNotifier), _notifier));
        var canvas = NewCanvas();
        var root = NewRect(canvas, "Bar", new Vector2(0f, 800f), new Vector2(375f, 44f));
        var title = new EngineObject("Title", root);
        // Both anchors sit at x 0.5, so the title does not stretch with the bar; the width the
        // tests read is what the layout gave it.
        title.Rect.AnchorMin = new Vector2(0.5f, 0f);
        title.Rect.AnchorMax = new Vector2(0.5f, 1f);
        _title = title.AddComponent(new RichText { Text = "Title" });
        // Settings has two entries, and the second makes a button whose Type is Undefined, so a
        // test can tell from the Type which entry was used.
        _bar = root.AddComponent(new NavBarController
        {
            ContentParent = root.Rect,
            HeaderText = _title,
            ButtonsAsset = new NavBarButtonsAsset
            {
                Buttons =
                [
                    new(NavBarButtonType.LeftArrowBack, p => NewButton(p, NavBarButtonType.LeftArrowBack)),
                    new(NavBarButtonType.Checkmark, p => NewButton(p, NavBarButtonType.Checkmark)),
                    new(NavBarButtonType.Settings, p => NewButton(p, NavBarButtonType.Settings)),
                    new(NavBarButtonType.Settings, p => NewButton(p, NavBarButtonType.Undefined)),
                ],
            },
        });
    }

    public override void Dispose()
    {
        // Released in the reverse order of creation: the base fixture was built before the
        // services.
        _services.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The type passed in is stored on the button and need not match the type of the template entry
    /// that calls this.
    /// </summary>
    private static CountingButton NewButton(EngineObject parent, NavBarButtonType type)
    {
        var o = new EngineObject(type.ToString(), parent);
        o.AddComponent<HitGraphic>();
        var button = o.AddComponent<Button>();
        return o.AddComponent(new CountingButton { Button = button, Type = type, MinWidth = ButtonWidth });
    }

    /// <summary>
    /// A count of 0 gives an empty array, so the theory covers an empty side where other tests pass
    /// null.
    /// </summary>
    private static NavBarButtonType[] Types(int count, NavBarButtonType type) => Enumerable.Repeat(type, count).ToArray();

    /// <summary>
    /// The title stays centred, so the wider side is taken off twice: two buttons with spacing 4
    /// use 92, and 375 - 184 = 191 whether the other side holds one button or none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 8f, 279f)] // 375 - 2 x (8 + 40)
    [InlineData(2, 0, 4f, 52f, 191f)] // second at 8 + 40 + 4; the side takes 92
    [InlineData(0, 2, 4f, -52f, 191f)] // mirrored from the right edge
    [InlineData(1, 2, 4f, -52f, 191f)] // the wider side decides
    public void Buttons_stack_from_the_edges_and_the_title_fills_what_the_wider_side_leaves(
        int left, int right, float spacing, float lastX, float titleWidth)
    {
        // Set before the buttons and before OnShow, so the layout that is measured already uses
        // it.
        _bar.ButtonsSpacing = spacing;
        _bar.SetButtons(Types(left, NavBarButtonType.LeftArrowBack), Types(right, NavBarButtonType.Checkmark));
        _bar.OnShow();

        // The last button is the innermost one. On the right its x is negative because it is
        // measured from the bar's right edge.
        var last = right > 0 ? _bar.ButtonsRight[^1] : _bar.ButtonsLeft[^1];
        Assert.Equal(lastX, last.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(ButtonWidth, last.RectTransform.Width, 3);
        Assert.Equal(titleWidth, _title.Rect.Width, 3);
        // Passes without checking anything in the rows that have no right-hand buttons.
        Assert.All(_bar.ButtonsRight, b => Assert.Equal(new Vector2(1f, 0.5f), b.RectTransform.Pivot));
    }

    /// <summary>
    /// Close is dropped without an error, and the Settings button reports Settings rather than
    /// Undefined, which shows that the first of the two entries made it. Null for a side gives an
    /// empty list.
    /// </summary>
    [Fact]
    public void A_type_without_a_template_is_left_out_and_the_first_template_of_a_type_serves()
    {
        _bar.SetButtons([NavBarButtonType.LeftArrowBack, NavBarButtonType.Close, NavBarButtonType.Settings], null);

        Assert.Equal([NavBarButtonType.LeftArrowBack, NavBarButtonType.Settings], _bar.ButtonsLeft.Select(b => b.Type));
        Assert.Empty(_bar.ButtonsRight);
    }

    [Fact]
    public void New_buttons_take_the_bars_interactable_state_and_the_same_value_again_changes_nothing()
    {
        // Set while the bar has no buttons yet, so the bar has to remember the state and hand it
        // to those made next.
        _bar.SetInteractable(false);
        _bar.SetButtons([NavBarButtonType.LeftArrowBack], [NavBarButtonType.Checkmark]);
        Assert.All(_bar.ButtonsLeft.Concat(_bar.ButtonsRight), b => Assert.False(b.IsInteractable));

        // Changed directly on the button, so the bar does not know. If the repeated
        // SetInteractable(false) did any work, it would turn this back to false.
        _bar.ButtonsLeft[0].IsInteractable = true;
        _bar.SetInteractable(false);
        Assert.True(_bar.ButtonsLeft[0].IsInteractable);

        _bar.SetInteractable(true);
        Assert.All(_bar.ButtonsLeft.Concat(_bar.ButtonsRight), b => Assert.True(b.IsInteractable));
    }

    [Fact]
    public void Showing_twice_initialises_and_subscribes_once()
    {
        _bar.SetButtons([NavBarButtonType.LeftArrowBack], null);
        _bar.OnShow();
        _bar.OnShow();
        Assert.Equal(1, ((CountingButton)_bar.ButtonsLeft[0]).Initializations);

        // One OnHide has to undo both OnShow calls. A second subscription would survive it, and
        // the font update would then mark the layout dirty.
        _bar.OnHide();
        _fonts.InvokeFontsUpdated();
        Assert.False(_bar.IsLayoutDirty);
    }

    [Fact]
    public void A_layout_request_is_laid_out_once_after_the_frame_and_only_while_shown()
    {
        _bar.SetButtons([NavBarButtonType.LeftArrowBack], null);
        _bar.OnShow();
        T.Step();
        _bar.ButtonsLeft[0].MinWidth = 60f;

        // The update leaves the title at 279 until the step, which then uses the new button width:
        // 375 - 2 x (8 + 60) = 239.
        _fonts.InvokeFontsUpdated();
        Assert.Equal(279f, _title.Rect.Width, 3);
        T.Step();
        Assert.Equal((375f - 2 * 68f, false), (_title.Rect.Width, _bar.IsLayoutDirty));

        // While hidden, the bar may become dirty but is not laid out: the flag outlives the step
        // and the title keeps 239, although button and bar widths have both changed.
        _bar.OnHide();
        _bar.ButtonsLeft[0].MinWidth = 40f;
        _bar.Rect.SizeDelta = new Vector2(300f, 44f);
        T.Step();
        Assert.True(_bar.IsLayoutDirty);
        Assert.Equal(375f - 2 * 68f, _title.Rect.Width, 3);
    }

    [Fact]
    public void Replacing_buttons_destroys_the_old_ones_and_a_new_title_text_lays_out_at_once()
    {
        _bar.SetButtons([NavBarButtonType.LeftArrowBack, NavBarButtonType.Settings], null);
        // Copied, because ButtonsLeft no longer holds these buttons once the config is applied.
        var old = _bar.ButtonsLeft.ToArray();
        _bar.OnShow();

        // A null title text ends up as an empty string, and the single button on the right leaves
        // the title 279.
        _bar.ApplyConfig(new NavBarConfigWithTitleText(null, [NavBarButtonType.Checkmark], null));
        T.Step();

        Assert.All(old, b => Assert.True(b.Owner.IsDestroyed));
        Assert.Equal(("", 279f), (_title.Text, _title.Rect.Width));
    }

    [Fact]
    public void A_click_reports_the_buttons_type_also_for_buttons_made_after_subscribing()
    {
        var clicks = new List<NavBarButtonType>();
        _bar.SetButtons([NavBarButtonType.LeftArrowBack], null);
        // The handler belongs to the bar and not to its buttons: SetButtons replaces them next,
        // and the new ones still report. The third click comes after Unsubscribe and must add
        // nothing.
        _bar.Subscribe(clicks.Add);
        _bar.SetButtons([NavBarButtonType.LeftArrowBack], [NavBarButtonType.Checkmark]);
        _bar.OnShow();
        T.Step();

        T.ClickOn(_bar.ButtonsLeft[0].RectTransform);
        T.ClickOn(_bar.ButtonsRight[0].RectTransform);
        _bar.Unsubscribe();
        T.ClickOn(_bar.ButtonsRight[0].RectTransform);

        Assert.Equal([NavBarButtonType.LeftArrowBack, NavBarButtonType.Checkmark], clicks);
    }

    [Theory]
    [InlineData(NavBarButtonType.LeftArrowBack)]
    [InlineData(NavBarButtonType.Checkmark)]
    [InlineData(NavBarButtonType.Settings)]
    [InlineData(NavBarButtonType.Close)]
    public void The_templates_bar_has_an_icon_button_of_each_type(NavBarButtonType type)
    {
        // The fixture's own bar is not used here, as its list has no entry for Close. The title is
        // made unlocalized because the config brings plain text.
        var bar = NavBarTemplates.CreateNavBar(NewCanvas(), localizedTitle: false);
        bar.ApplyConfig(new NavBarConfigWithTitleText([type], null, "Settings"));
        bar.OnShow();

        var button = Assert.Single(bar.ButtonsLeft);
        var icon = button.Owner.Find("Icon")!.GetComponent<Image>()!;
        Assert.Equal((type, NavBarTemplates.ButtonWidth), (button.Type, button.GetPreferredWidth()));
        Assert.NotNull(icon.Sprite);
        Assert.Equal(bar.Rect.Width - 2 * (8f + NavBarTemplates.ButtonWidth), bar.HeaderText!.Rect.Width, 3);
    }

    private sealed class CountingButton : NavBarButton
    {
        public int Initializations { get; private set; }

        /// <summary>
        /// Counts before calling the base, so each call shows whatever the base then does with it.
        /// </summary>
        public override void Initialize()
        {
            Initializations++;
            base.Initialize();
        }
    }
}
