/*
 * Drives a paged window with simulated clicks, drags and back presses, and checks its position,
 * labels, dots and log. Register builds the window's object tree as a template, which PopupRig
 * receives; Settings supplies the pages for one opening. TestSlidedPopUp records sounds and steps
 * in Log, so the order of its entries is part of what is tested. Both tests open the window twice
 * and go on reading the first reference, which relies on the manager reusing the same instance.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Framework.Tests.UI.Widgets.Popup;
using Vornelith.Ui;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Slider;

/// <summary>The slided window base through a small subclass, opened through the real window manager.</summary>
public sealed class SlidedPopUpTests
{
    /// <summary>
    /// Indexed by page id minus one. The widths differ so that an offset summed from the wrong
    /// pages gives a wrong number.
    /// </summary>
    private static readonly float[] Widths = [300, 200, 250, 220];

    private static WindowTemplate Register(string name) =>
        WindowTemplates.Register(name, parent =>
        {
            var root = UiRects.Stretched(parent, "Slided");
            root.AddComponent<Canvas>();
            root.AddComponent<GraphicRaycaster>();
            var window = UiRects.Stretched(root, "Window");
            window.AddComponent(new HitGraphic());
            var content = new EngineObject("Content", window);
            // Anchoring and pivoting on the left edge makes x = 0 the first page, and every step
            // forward a negative offset.
            content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 0.5f);
            content.Rect.SizeDelta = new Vector2(2000, 300);
            var dots = new EngineObject("Dots", root);
            var active = new EngineObject("Active", dots);
            var inactive = new EngineObject("Inactive", dots);
            var button = new EngineObject("Button", root);
            button.Rect.AnchorMin = button.Rect.AnchorMax = new Vector2(0.5f, 0.1f);
            button.Rect.SizeDelta = new Vector2(200, 50);
            button.AddComponent(new HitGraphic());
            // The references are filled in here and the component is added to the root only at the
            // end, when the whole tree exists.
            var slided = new TestSlidedPopUp
            {
                ActiveButton = button.AddComponent(new Button()),
                NextLabel = new EngineObject("Next", button),
                OkLabel = new EngineObject("Ok", button),
                SlidesContent = content.Rect,
                DragListener = window.AddComponent(new DragListener()),
                ActiveDot = active.Rect,
            };
            window.AddComponent(new ScrollRect { Content = content.Rect, Viewport = window.Rect, Vertical = false, Inertia = false });
            slided.InactiveDots.Add(inactive.Rect);
            return root.AddComponent(slided);
        });

    /// <summary>
    /// Each call creates new page objects, even for ids used before. That lets a test tell a kept
    /// page from a replaced one by reference.
    /// </summary>
    private static PagesSettings Settings(params int[] ids)
    {
        var pages = new SlidedPages();
        foreach (var id in ids)
        {
            var page = new EngineObject($"Page{id}", null, active: false);
            page.Rect.AnchorMin = page.Rect.AnchorMax = page.Rect.Pivot = new Vector2(0, 0.5f);
            page.Rect.SizeDelta = new Vector2(Widths[id - 1], 300);
            pages.Pages.Add(new TutorialPage { Id = id, Page = page.Rect });
        }
        return new PagesSettings { Pages = pages };
    }

    [Fact]
    public void The_button_pages_to_the_end_then_closes_and_a_new_opening_keeps_the_pages_it_shares()
    {
        using var rig = new PopupRig(more: [Register]);
        var slided = rig.Manager.Open<TestSlidedPopUp, PagesSettings>(Settings(1, 2, 3), isPopup: true)!;
        rig.T.Run(0.2f);
        var content = slided.SlidesContent!;
        Assert.Equal(3, slided.SlidesCount);
        Assert.Equal((true, false), (slided.NextLabel!.ActiveSelf, slided.OkLabel!.ActiveSelf));
        // Three pages need two inactive dots beside the active one. The template lists a single
        // one, so the window has to add the other.
        Assert.Equal((2, true), (slided.InactiveDots.Count, slided.InactiveDots.All(d => d.Owner.ActiveSelf)));

        rig.T.ClickOn(slided.ActiveButton!.Rect);
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "step 2 from 1"], slided.Log);
        // One step forward moves the content by the width of page 1, which is 300.
        Assert.Equal(-300f, content.AnchoredPosition.X, 0.01f);
        Assert.Equal(1, slided.ActiveDot!.Owner.SiblingIndex);
        rig.T.ClickOn(slided.ActiveButton.Rect);
        rig.T.Run(0.4f);
        // The end is the sum of the widths before the slide.
        Assert.Equal(-500f, content.AnchoredPosition.X, 0.01f);
        Assert.Equal((false, true), (slided.NextLabel.ActiveSelf, slided.OkLabel.ActiveSelf));

        // Back on a later page returns to the page before it and leaves the window open, hence the
        // step from 3 to 2.
        rig.PressBack();
        rig.T.Run(0.4f);
        Assert.Equal("step 2 from 3", slided.Log[^1]);
        rig.T.ClickOn(slided.ActiveButton.Rect);
        rig.T.Run(0.4f);
        // The window is on its last page again. Clearing the log shows that the closing click
        // makes a sound but reports no step.
        slided.Log.Clear();
        rig.T.ClickOn(slided.ActiveButton.Rect);
        rig.T.Run(0.4f);
        Assert.Equal(["sound"], slided.Log);
        Assert.False(slided.IsShown);

        var two = slided.ActivePages[2];
        var one = slided.ActivePages[1];
        // Page 2 was kept under its id after the window closed. The new settings carry another
        // object for id 2, yet the old one stays in use; page 1 is no longer listed and is
        // destroyed.
        rig.Manager.Open<TestSlidedPopUp, PagesSettings>(Settings(2, 3, 4), isPopup: true);
        rig.T.Run(0.2f);
        Assert.Same(two, slided.ActivePages[2]);
        Assert.True(one.Owner.IsDestroyed);
        Assert.Equal([2, 3, 4], slided.ActivePages.Keys.Order());
        // Reopening starts from the first page, although the window was closed on its last one.
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(0, slided.CurrentSlideIndex);
    }

    [Fact]
    public void A_drag_pages_by_its_direction_and_one_page_shows_ok_without_dots()
    {
        using var rig = new PopupRig(more: [Register]);
        var slided = rig.Manager.Open<TestSlidedPopUp, PagesSettings>(Settings(1, 2), isPopup: true)!;
        rig.T.Run(0.2f);
        var c = slided.DragListener!.Rect.WorldRect.Center;
        // The drag covers 40 units of a page 300 wide, so the direction decides the step and not
        // the distance. Dragging left goes forward.
        rig.T.Drag(c, c - new Vector2(15, 0), c - new Vector2(40, 0));
        rig.T.Run(0.4f);
        Assert.Equal(["sound", "step 2 from 1"], slided.Log);
        rig.T.Drag(c, c + new Vector2(15, 0), c + new Vector2(40, 0));
        rig.T.Run(0.4f);
        Assert.Equal("step 1 from 2", slided.Log[^1]);
        Assert.Equal(Vector2.Zero, slided.ContentStartPosition);

        rig.Manager.Back();
        rig.T.Run(0.4f);
        rig.Manager.Open<TestSlidedPopUp, PagesSettings>(Settings(3), isPopup: true);
        rig.T.Run(0.2f);
        Assert.Equal(1, slided.SlidesCount);
        // The third value is the parent of the active dot: with a single page the whole row of
        // dots is switched off.
        Assert.Equal((false, true, false), (slided.NextLabel!.ActiveSelf, slided.OkLabel!.ActiveSelf, slided.ActiveDot!.Owner.Parent!.ActiveSelf));
        Assert.Empty(rig.T.Exceptions);
    }
}
