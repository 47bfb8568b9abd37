/*
 * Compares the game window in English and Arabic: where the hint's bulb sits, whether its label is
 * mirrored, and which font face a text ends up with. Window tests open a fresh GameWindowRig in
 * the wanted language and measure world positions and scales, because parents may be mirrored. The
 * last theory checks the letter detection on its own.
 */
using Engine.Text;
using Game.Shell;

namespace Game.Tests.Shell.Screens;

/// <summary>What Arabic changes on the game window's bar and hint, and what it must leave as in English.</summary>
public sealed class ArabicLooksTests
{
    /// <summary>
    /// The flag tells whether the bulb is expected to the right of the label.
    /// </summary>
    public static TheoryData<string, bool> Languages => new() { { "en", false }, { "ar", true } };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_hint_s_bulb_sits_before_the_label_in_reading_order_and_the_label_reads_unmirrored(string language, bool bulbRight)
    {
        using var rig = new GameWindowRig(GameWindowRig.Player(3), language: language);
        var window = rig.Open();
        rig.Run(0.5f);

        var hint = Assert.IsType<AnimatedButton>(window.RewardedButton);
        var bulb = hint.MainLabelIcon!.Rect.WorldRect.Center.X;
        var label = hint.MainLabel!;
        var text = label.Rect.WorldRect.Center.X;
        Assert.True(bulbRight ? bulb > text : bulb < text, $"{language}: the bulb at {bulb}, the label at {text}");
        // Whatever the mirrors above it, the label itself is drawn the right way round.
        Assert.True(label.Rect.LossyScale.X > 0f, $"{language}: the label is mirrored ({label.Rect.LossyScale})");
        Assert.True(hint.MainLabelIcon.Rect.LossyScale.X > 0f, $"{language}: the bulb is mirrored");
    }

    [Fact]
    public void In_arabic_a_text_without_arabic_letters_gets_the_english_face_back_and_an_arabic_one_keeps_the_arabic_face()
    {
        using var rig = new GameWindowRig(GameWindowRig.Player(3), language: "ar");
        var window = rig.Open();
        rig.Run(0.3f);
        var title = window.Title!;
        var english = title.Font!;
        // Three completed levels make the fourth the current one.
        Assert.Equal("Level 4", title.Text);
        var arabicFace = FontRegistry.Shared.Load("NotoSansArabic-Bold");

        // What the language's font service does on every font or language change.
        title.Font = arabicFace;
        rig.Step(1);
        Assert.Same(english, title.Font);

        // These are Arabic presentation forms, the shaped variants of the letters, so the face
        // assigned next has to survive the following frames.
        title.Text = "\uFEE3\uFEAE\uFEA3\uFE91\uFE8E";
        title.Font = arabicFace;
        rig.Step(2);
        Assert.Same(arabicFace, title.Font);
    }

    /// <summary>
    /// Covers both Unicode ranges and a mixed text: a single Arabic-Indic digit after Latin letters
    /// is enough to count as Arabic.
    /// </summary>
    public static TheoryData<string, bool> Texts => new()
    {
        { "Level 4", false },
        { "Continue 12", false },
        { "", false },
        { "\u0645\u0631\u062D\u0628\u0627", true },
        { "\uFEE3\uFEAE", true },
        { "Level \u0664", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Arabic_letters_are_found_in_base_and_presentation_forms(string text, bool arabic) =>
        Assert.Equal(arabic, LatinTextFace.HasArabicLetter(text));
}
