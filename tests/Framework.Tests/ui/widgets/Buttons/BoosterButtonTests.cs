/*
 * Checks the booster button: which text its badge shows, how ad and normal backgrounds swap, how
 * the badge number rolls and widens, and how press, disabled state and theme colour its parts.
 * Each test passes a LumoBoosterButtonData from the Data helper to WidgetKit.Booster and then
 * moves the rig's clock. Animations are sampled part of the way, with loose ranges that do not
 * depend on the easing curve, and again just after their end, where values must be exact.
 */
using System.Numerics;
using Engine.Mathematics;
using Vornelith.Ui.Elements;
using ButtonLayout = Vornelith.Ui.Elements.LumoBoosterButton.ButtonLayout;
using ButtonState = Vornelith.Ui.Elements.LumoBoosterButton.ButtonState;

namespace Framework.Tests.UI.Widgets.Buttons;

/// <summary>The booster button's badge, ad offer and press, on a stepped clock with the shipped themes.</summary>
public sealed class BoosterButtonTests
{
    /// <summary>
    /// Any stock above zero shows as the plain number. At zero the Normal layout shows "Ad" or "0"
    /// depending on adOnZero, while AdBackground shows the offered amount with a plus sign, "+3".
    /// </summary>
    [Theory]
    [InlineData(ButtonLayout.Normal, 0, true, "Ad")]
    [InlineData(ButtonLayout.Normal, 0, false, "0")]
    [InlineData(ButtonLayout.Normal, 7, true, "7")]
    [InlineData(ButtonLayout.AdBackground, 0, false, "+3")]
    [InlineData(ButtonLayout.AdBackground, 2, true, "2")]
    public void The_badge_shows_the_amount_or_at_zero_what_the_layout_offers(ButtonLayout layout, int amount, bool adOnZero, string badge)
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(layout, amount, adOnZero));

        Assert.Equal(badge, booster.BadgeText!.Text);
    }

    [Fact]
    public void A_layout_outside_the_two_is_refused_when_the_badge_is_made()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 1, false));

        // The layout is changed only after the button was built with a valid one, so the exception
        // can come only from the call below. C# allows the cast of 5 although the enum does not
        // define it.
        booster.Data!.ButtonLayout = (ButtonLayout)5;

        Assert.Throws<ArgumentOutOfRangeException>(() => booster.GetAmountLocalizedValue(1));
    }

    [Fact]
    public void The_ad_offer_at_zero_shows_the_ad_background_and_a_new_stock_fades_it_back_over_0_3_s()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.AdBackground, 0, false));
        rig.T.Step();
        // At zero stock the ordinary background is hidden while the ad background and ad icon are
        // fully shown; the update below must reverse all three.
        Assert.Equal((0f, 1f, 1f), (booster.Background!.Alpha, booster.BackgroundAd!.Alpha, booster.IconAd!.Alpha));

        booster.UpdateAmount(2, true);
        rig.T.Run(0.15f);
        Assert.InRange(booster.Background.Alpha, 0.05f, 0.95f);
        // Together with the 0.15 s above this makes 0.32 s, just past the 0.3 s fade.
        rig.T.Run(0.17f);

        Assert.Equal((1f, 0f, 0f), (booster.Background.Alpha, booster.BackgroundAd.Alpha, booster.IconAd.Alpha));
        Assert.Equal("2", booster.BadgeText!.Text);
        Assert.Equal(2, booster.Data!.Amount);
    }

    [Fact]
    public void A_short_number_leaves_the_badge_round_and_a_long_one_widens_it_around_the_text()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 5, false));
        var height = booster.BadgeRect!.Height;
        // States the premise for a round badge: the text plus 7 units of padding is narrower than
        // the badge is high, so the width stays equal to the height.
        Assert.True(booster.BadgeText!.PreferredWidth < height - 7f);
        Assert.Equal(height, booster.BadgeRect.Width);

        // The false only turns the roll's direction round and the change is still animated, so the
        // clock has to run before the width is read.
        booster.UpdateAmount(123, false);
        rig.T.Run(0.35f);

        var text = booster.BadgeText.PreferredWidth;
        // Once text plus padding exceeds the height, the width follows the text: a text 30 wide
        // would give a badge 37 wide, with the height unchanged.
        Assert.Equal(text + 7f, booster.BadgeRect.Width, 3);
        Assert.Equal(height, booster.BadgeRect.Height);
        Assert.Equal(text, booster.BadgeText.Rect.Width, 3);
    }

    [Fact]
    public void A_roll_rolls_the_new_number_in_from_below_and_a_second_roll_first_puts_the_first_in_place()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 5, false));
        rig.T.Step();

        var first = booster.UpdateAmount(6, true);
        // Half the badge height plus half the text height is the offset at which the text lies
        // just outside the badge. With heights of 20 and 10 it would be 15.
        var p = (booster.BadgeRect!.Height + booster.BadgeTextAnimation!.Rect.Height) / 2f;
        Assert.Equal(new Vector2(0, -p), booster.BadgeTextAnimation.Rect.AnchoredPosition);
        rig.T.Run(0.1f);
        // Part of the way through, the new number is still below the centre and the old one
        // already above it, so both are travelling upwards.
        Assert.InRange(booster.BadgeTextAnimation.Rect.AnchoredPosition.Y, -p + 0.1f, -0.1f);
        Assert.InRange(booster.BadgeText!.Rect.AnchoredPosition.Y, 0.1f, p - 0.1f);

        // The clock is not moved after this call, so the assertions below see how the first roll
        // was ended and where the second one starts.
        booster.UpdateAmount(7, false);

        Assert.False(first.IsActive);
        // BadgeText holds the settled number and BadgeTextAnimation carries the incoming one.
        // Ending the first roll therefore leaves "6" at the centre of BadgeText and frees the
        // other text to bring in "7".
        Assert.Equal("6", booster.BadgeText.Text);
        Assert.Equal(Vector2.Zero, booster.BadgeText.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, p), booster.BadgeTextAnimation.Rect.AnchoredPosition); // the second comes from above
        rig.T.Run(0.32f);
        Assert.Equal(("7", 1f, 0f), (booster.BadgeText.Text, booster.BadgeText.Alpha, booster.BadgeTextAnimation.Alpha));
    }

    [Fact]
    public void A_release_half_way_through_the_press_in_completes_it_then_returns_over_0_3_s()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 5, false));
        rig.T.Step();

        rig.TouchDown(booster.Rect);
        // Two steps leave the press-in unfinished, as the range on the next line confirms.
        rig.T.Step(2);
        Assert.InRange(booster.AnimationRect!.LocalScale.X, 0.91f, 0.99f);
        rig.TouchUp(booster.Rect);

        // TouchUp has already handled the input when it returns, so the state can be read without
        // another step.
        Assert.Equal(ButtonState.Normal, booster.State);
        // The return takes its full 0.3 s even though the press was cut short.
        Assert.Equal(0.3f, booster.SequencePress!.Duration, 4);
        rig.T.Run(0.15f);
        Assert.InRange(booster.AnimationRect.LocalScale.X, 0.91f, 0.99f);
        rig.T.Run(0.17f);
        Assert.Equal(Vector3.One, booster.AnimationRect.LocalScale);
    }

    [Fact]
    public void Pressed_and_disabled_take_their_theme_colours_and_a_state_without_a_description_is_transparent_black()
    {
        using var rig = new WidgetRig();
        // Removing the Disabled description leaves that state without colours of its own, which is
        // the case the end of this test needs.
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 5, false),
            b => b.ColorsDescriptions.RemoveAll(d => d.ButtonState == ButtonState.Disabled));
        rig.T.Step();

        rig.TouchDown(booster.Rect);
        rig.T.Run(0.2f);
        var pressed = booster.GetButtonColors(ButtonState.Pressed);
        Assert.Equal((pressed.AccentColor, pressed.Text), (booster.Icon!.Color, booster.Text!.Color));
        // Asking twice under the same theme gives the same object, not an equal copy.
        Assert.Same(pressed, booster.GetButtonColors(ButtonState.Pressed));
        rig.TouchUp(booster.Rect);
        rig.T.Run(0.35f);

        booster.Interactable = false;
        rig.T.Run(0.2f);
        Assert.Equal(ButtonState.Disabled, booster.State);
        Assert.Equal(Color.Clear, booster.Icon.Color);
        Assert.Equal(Color.Clear, booster.Text.Color);
        Assert.Equal(new Color(0, 0, 0, 1), booster.Background!.Color); // its alpha belongs to the background logic
    }

    [Fact]
    public void A_theme_change_repaints_the_current_state_from_the_new_theme()
    {
        using var rig = new WidgetRig();
        var booster = WidgetKit.Booster(rig.Canvas, "b", new Vector2(200, 400), "Hint", Data(ButtonLayout.Normal, 5, false));
        rig.T.Step();
        var light = booster.GetButtonColors(ButtonState.Normal);

        rig.Themes.Theme = 1;

        var dark = booster.GetButtonColors(ButtonState.Normal);
        // The theme change must give a new colours object, and the next line makes sure that it
        // really differs; otherwise the repaint check could pass on old colours.
        Assert.NotSame(light, dark);
        Assert.NotEqual(light.BackgroundColor, dark.BackgroundColor);
        Assert.Equal((dark.AccentColor, dark.TextBadge), (booster.Icon!.Color, booster.BadgeText!.Color));
    }

    /// <summary>
    /// The fixed 3 is the amount offered at zero stock, the source of "+3" in the badge table.
    /// </summary>
    private static LumoBoosterButtonData Data(ButtonLayout layout, int amount, bool adOnZero) =>
        new(layout, adOnZero, amount, 3, new PlainFormatter());

    /// <summary>Numbers as they are, a plus sign when asked: the badge logic without the language's masks.</summary>
    private sealed class PlainFormatter : IAmountFormatter
    {
        public string GetAmountLocalized(int amount, bool withPlus) => (withPlus ? "+" : "") + amount;
    }
}
