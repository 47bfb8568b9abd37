/*
 * Checks how a font style reaches a RichText, through a localized field or a style applier on the
 * same object. The constructor gives the localization controller a font file that holds the
 * TitleHeader style alone and registers it as a service, which is how the components can reach it.
 * Tests build an inactive text, add and set up the style component, and only then activate the
 * object, which applies the style.
 */
using Engine.Objects;
using Engine.Text;
using Game.Shell;
using Game.Tests.Gameplay.Tutorial;

namespace Game.Tests.Shell.Localization;

public sealed class CustomFontStyleTests : IDisposable
{
    private static readonly FontAsset Title = FontRegistry.Shared.Load("Fredoka-Bold");
    private readonly TestHost _t = new();
    private readonly CustomLocalizationController _controller;
    private readonly TestServices _services;

    public CustomFontStyleTests()
    {
        var fonts = new CustomRichFontFile
        {
            Fonts = [new CustomRichFont { Style = CustomFontStyle.TitleHeader, Asset = Title, FontSize = 30, LineSpace = 4, CharSpace = 2 }],
        };
        _controller = new CustomLocalizationController(new CustomLocalizationSetup { FontFile = fonts });
        _controller.Initialize();
        _services = new TestServices((typeof(CustomLocalizationController), _controller));
    }

    public void Dispose()
    {
        // Torn down in reverse order of creation: the services go before the host.
        _services.Dispose();
        _t.Dispose();
    }

    private static (EngineObject Owner, RichText Text) TextObject()
    {
        // Starts inactive so that a test can finish setting up its components before they are
        // enabled. The sizes 12 and 14 differ from the style's 30, so an untouched text can be
        // told from a styled one.
        var o = new EngineObject("Text", active: false);
        var text = o.AddComponent(new RichText { FontSize = 12, FontSizeMax = 14 });
        return (o, text);
    }

    [Fact]
    public void A_localized_field_takes_its_styles_font_size_maximum_size_and_spacings_and_its_keys_text()
    {
        var (owner, text) = TextObject();
        var field = owner.AddComponent(new CustomLocalizedRichTextField { FontStyle = CustomFontStyle.TitleHeader });
        var changes = 0;
        field.Changed += () => changes++;
        field.Key = "common_level";
        owner.SetActive(true);
        _t.Step();

        // The style has one size, and it sets both FontSize and FontSizeMax to 30. Character
        // spacing is 2 and line spacing 4, in that order.
        Assert.Equal((Title, 30f, 30f, 2f, 4f), (text.Font, text.FontSize, text.FontSizeMax, text.CharacterSpacing, text.LineSpacing));
        Assert.Equal("Level", text.Text);
        // Counts from before the key is set, so it covers the key, the activation and the first
        // frame together.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Without_the_style_settings_only_the_font_changes_and_a_style_without_a_font_changes_nothing()
    {
        var (owner, text) = TextObject();
        owner.AddComponent(new CustomRichFontStyleApplier { FontStyle = CustomFontStyle.TitleHeader, NeedUpdateFontStyleSettings = false });
        owner.SetActive(true);
        Assert.Equal((Title, 12f, 14f), (text.Font, text.FontSize, text.FontSizeMax));

        var (other, plain) = TextObject();
        var before = plain.Font;
        var applier = other.AddComponent(new CustomRichFontStyleApplier { FontStyle = CustomFontStyle.ButtonCaption });
        other.SetActive(true);
        // The font file has no ButtonCaption entry, so the update answers false and the text keeps
        // the same font instance.
        Assert.False(applier.UpdateFonts());
        Assert.Same(before, plain.Font);
    }

    [Fact]
    public void A_style_follows_locale_changes_while_enabled_and_again_after_being_enabled_anew()
    {
        var (owner, text) = TextObject();
        var applier = owner.AddComponent(new CustomRichFontStyleApplier { FontStyle = CustomFontStyle.TitleHeader });
        owner.SetActive(true);

        owner.SetActive(false);
        // 11 is a marker: a style applied while the object is inactive would turn it into 30.
        text.FontSize = 11;
        _controller.SetLocale("de_DE");
        Assert.Equal(11f, text.FontSize);

        owner.SetActive(true);
        // Set after the object is enabled again, so only the locale change can bring the 30 back.
        text.FontSize = 11;
        _controller.SetLocale("en_US");
        Assert.Equal(30f, text.FontSize);

        EngineObject.Destroy(owner);
        _t.Step();
        // The style's object is gone by now; a handler that still ran and threw would fail the
        // test here.
        _controller.SetLocale("fr_FR");
        Assert.True(applier.IsDestroyed);
    }

    /// <summary>Lets a test call the design-time hook the way an editor would.</summary>
    private sealed class PreviewedStyle : CustomRichFontStyleBase
    {
        /// <summary>
        /// The hook is protected, so only a derived class can call it.
        /// </summary>
        public void Preview() => ApplyEditorPreview();
    }

    [Fact]
    public void The_design_time_preview_hook_changes_nothing_at_run_time()
    {
        var hook = typeof(CustomRichFontStyleBase).GetMethod("ApplyEditorPreview",
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        // IsFamily is reflection's word for protected.
        Assert.True(hook is { IsVirtual: true, IsFamily: true }, "a protected virtual hook");
        var (owner, text) = TextObject();
        var style = owner.AddComponent(new PreviewedStyle { FontStyle = CustomFontStyle.TitleHeader });
        owner.SetActive(true);
        text.FontSize = 11;
        var font = text.Font;

        style.Preview();

        // The maximum of 30 comes from the activation, which did apply the style. The marker 11 is
        // still there, so the preview applied nothing over it.
        Assert.Equal((font, 11f, 30f), (text.Font, text.FontSize, text.FontSizeMax));
    }
}
