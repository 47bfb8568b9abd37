/*
 * Runs the localized text components against a real engine host and a real controller with two
 * in-memory tables, English as the default and Arabic. The constructor initialises the provider,
 * then the controller, and makes the shared container flip on X while Arabic is on, so a field
 * reads correctly only if its component flips it back. Tests build a label under that container,
 * attach a component, change the language, key or width, and then read text, rectangle and
 * alignment. Components reach the controller through the static
 * LocalizationControllerBase.Instance, so the fixture remembers the earlier value and Dispose puts
 * it back.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Components;

/// <summary>
/// The localized text components over the real engine and controller, their fields under a container mirrored
/// as a window view is for Arabic.
/// </summary>
public sealed class LocalizedComponentTests : IDisposable
{
    /// <summary>
    /// Six words with single spaces between them: enough to wrap in a field 120 wide at font size
    /// 20, and short enough to stay on one line at 2000.
    /// </summary>
    private const string ArabicLong = "\u0645\u0631\u062D\u0628\u0627 \u0628\u0643 \u0641\u064A \u0627\u0644\u0644\u0639\u0628\u0629 \u0627\u0644\u062C\u062F\u064A\u062F\u0629 \u0627\u0644\u0622\u0646";

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the instance from before
    /// the new controller takes its place.
    /// </summary>
    private readonly LocalizationControllerBase? _previous = LocalizationControllerBase.Instance;
    private readonly TestHost _host = new();
    private readonly LocalizationController _controller;
    private readonly EngineObject _view = new("view");

    public LocalizedComponentTests()
    {
        // The detector reports en, so each test starts in English and reaches Arabic only through
        // SetLanguage.
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true).With("title", "Hint").With("body", "Hello there").With("other", "Other"),
            new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true }
                .With("title", "\u062A\u0644\u0645\u064A\u062D").With("body", ArabicLong).With("other", "\u0622\u062E\u0631"));
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("en"), files, null, null);
        provider.Initialize();
        _controller = new LocalizationController(provider);
        _controller.Initialize();
        // Subscribed after Initialize, so the change announced there is not seen and the view
        // keeps its starting scale until the first real language change.
        _controller.OnLanguageChange += () => _view.Rect.LocalScale = _controller.IsArabic() ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    public void Dispose()
    {
        // The static instance outlives the test, so it is put back last, once the host is gone.
        _host.Dispose();
        LocalizationControllerBase.Instance = _previous;
    }

    /// <summary>
    /// None of the X values is its own mirror image: scale 2 becomes -2, pivot 0.25 becomes 1 -
    /// 0.25 = 0.75 and position 10 becomes -10. A skipped or doubled inversion therefore shows in
    /// the asserts, while the Y values must stay as they are.
    /// </summary>
    private (EngineObject obj, RichText text) Label(float width = 300, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var obj = new EngineObject("label", _view);
        obj.Rect.SizeDelta = new Vector2(width, 200);
        obj.Rect.LocalScale = new Vector3(2, 3, 1);
        obj.Rect.Pivot = new Vector2(0.25f, 0.5f);
        obj.Rect.AnchoredPosition = new Vector2(10, 20);
        var text = obj.AddComponent<RichText>();
        text.Font = FontRegistry.Shared.Load("NotoSansArabic-Regular");
        text.FontSize = 20;
        // Without wrapping a narrow field would still have one line, and the line order tests
        // would have nothing to put in order.
        text.EnableWordWrapping = true;
        text.Alignment = alignment;
        return (obj, text);
    }

    /// <summary>
    /// The flags and the key are set before EnsureInitialized, so the first text the component
    /// applies already follows them.
    /// </summary>
    private static LocalizedRichTextField Field(RichText text, string key, bool fixLines = false, bool dynamic = false)
    {
        var c = text.Owner.AddComponent<LocalizedRichTextField>();
        c.NeedFixLinesOrder = fixLines;
        c.NeedFixLinesOrderDynamically = dynamic;
        c.NeedInversePosition = true;
        c.Key = key;
        c.EnsureInitialized();
        return c;
    }

    /// <summary>
    /// Takes one label per component type through the same languages. Expected values come from the
    /// Label defaults and not from the previous round, so an inversion laid over an earlier one, 2
    /// to -2 and back to 2, fails at the second Arabic in a row.
    /// </summary>
    [Fact]
    public void Switching_back_and_forth_keeps_the_defaults()
    {
        var (obj, text) = Label();
        var v1 = Label().text.Owner.AddComponent<LocalizedRichTextFieldV2>();
        Field(text, "title");
        v1.NeedInversePosition = true;
        v1.Key = "title";
        v1.EnsureInitialized();
        foreach (var language in new[] { "ar", "en", "ar", "ar", "en", "ar" })
        {
            // Arabic twice in a row re-applies over Arabic placement: it must start from the defaults too.
            _controller.SetLanguage(language);
            // Setting the language that is already on raises no change, so in the repeated Arabic
            // round this call is what makes the components apply again.
            _controller.UpdateTextComponents();
            var arabic = language == "ar";
            foreach (var field in new[] { text, v1.TextField! })
            {
                Assert.Equal(new Vector3(arabic ? -2 : 2, 3, 1), field.Rect.LocalScale);
                Assert.Equal(new Vector2(arabic ? 0.75f : 0.25f, 0.5f), field.Rect.Pivot);
                Assert.Equal(new Vector2(arabic ? -10 : 10, 20), field.Rect.AnchoredPosition);
                Assert.Equal(arabic ? TextAlignment.TopRight : TextAlignment.TopLeft, field.Alignment);
            }
            Assert.Equal(arabic ? ArabicTextShaper.Current.Fix("\u062A\u0644\u0645\u064A\u062D", false, false, true) : "Hint", text.Text);
            // The first path reverses the text itself, the second lets the field do it: never both.
            Assert.False(text.IsRightToLeftText);
            Assert.Equal(arabic, v1.TextField!.IsRightToLeftText);
            // Mirrored twice: the text reads unmirrored on screen.
            Assert.True(text.Rect.LossyScale.X > 0);
        }
        // The last language of the loop is Arabic, so the container must still be mirrored. This
        // shows that the positive world scale above came from two flips, -1 * -2 = 2, and not from
        // none.
        Assert.Equal(new Vector3(-1, 1, 1), obj.Parent!.Rect.LocalScale);
    }

    /// <summary>
    /// The handler is added after Field has applied the first text, so the count of 2 is one for
    /// each key set here, the missing key included.
    /// </summary>
    [Fact]
    public void A_new_key_applies_at_once_and_a_missing_key_shows_the_empty_text()
    {
        var (_, text) = Label();
        var c = Field(text, "title");
        var changes = 0;
        c.Changed += () => changes++;
        c.Key = "other";
        Assert.Equal("Other", text.Text);
        c.Key = "no.such.key";
        Assert.Equal("", text.Text);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Components_started_before_the_controller_keep_their_text()
    {
        // The controller of the constructor still exists, but components that look it up through
        // the static instance now find none.
        LocalizationControllerBase.Instance = null;
        var (_, text) = Label();
        text.Text = "placed";
        var c = Field(text, "title");
        var v2 = Label().text;
        v2.Text = "placed";
        var c2 = v2.Owner.AddComponent<LocalizedRichTextFieldV2>();
        // This component gets no EnsureInitialized call, so only the host step can start it,
        // whereas the first one was initialised by Field.
        c2.Key = "title";
        _host.Step();
        // A new key and a font update must also leave the text alone, and not throw, while there
        // is no controller.
        c.Key = "other";
        c.UpdateFonts();
        Assert.Equal("placed", text.Text);
        Assert.Equal("placed", v2.Text);
    }

    /// <summary>
    /// A sentinel without line breaks. Tests write it over the component's text and step the host:
    /// if it is still there, the component neither set nor wrapped the text again.
    /// </summary>
    private static readonly string Marker = string.Join(' ', Enumerable.Repeat("word", 30));

    /// <summary>
    /// Widths go 0, 0.05, 120, 200. The first two are too small to lay out lines, so the text stays
    /// unbroken; 120 triggers the fix, and 200 must not trigger another because the dynamic flag is
    /// off.
    /// </summary>
    [Fact]
    public void A_zero_width_field_fixes_its_lines_at_the_first_size_change_above_the_threshold_once()
    {
        var (obj, text) = Label(width: 0);
        _controller.SetLanguage("ar");
        Field(text, "body", fixLines: true);
        _host.Step();
        // The shaped text in one piece, with its words in reverse order: the last piece after a
        // split on blanks is the first word of ArabicLong, which the check of the top line below
        // relies on.
        var unfixed = ArabicTextShaper.Current.Fix(ArabicLong, false, false, true);
        Assert.Equal(unfixed, text.Text);
        obj.Rect.SizeDelta = new Vector2(0.05f, 200);
        _host.Step();
        Assert.Equal(unfixed, text.Text);
        obj.Rect.SizeDelta = new Vector2(120, 200);
        _host.Step();
        var fixedOnce = text.Text;
        Assert.Contains('\n', fixedOnce);
        // The first logical line, which the field laid out last, now comes on top.
        Assert.EndsWith(unfixed.Split(' ')[^1], fixedOnce.Split('\n')[0].TrimEnd());
        // A text that would wrap: a second fix would break it into lines.
        text.Text = Marker;
        obj.Rect.SizeDelta = new Vector2(200, 200);
        _host.Step();
        Assert.Equal(Marker, text.Text);
    }

    /// <summary>
    /// Widths go 120, 120.05, 400, 120.2, 120.4. The step of 0.05 is ignored, while the later ones,
    /// down to the last of 0.2, each wrap again.
    /// </summary>
    [Fact]
    public void The_dynamic_fix_ignores_small_changes_and_rewraps_the_unbroken_text()
    {
        var (obj, text) = Label(width: 120);
        _controller.SetLanguage("ar");
        Field(text, "body", fixLines: true, dynamic: true);
        _host.Step();
        var at120 = text.Text;
        Assert.Contains('\n', at120);
        text.Text = Marker;
        obj.Rect.SizeDelta = new Vector2(120.05f, 200);
        _host.Step();
        Assert.Equal(Marker, text.Text);
        obj.Rect.SizeDelta = new Vector2(400, 200);
        _host.Step();
        var at400 = text.Text;
        Assert.NotEqual(at120, at400);
        obj.Rect.SizeDelta = new Vector2(120.2f, 200);
        _host.Step();
        // From the unbroken text again: the same lines as the first fix, no breaks carried over.
        Assert.Equal(at120, text.Text);
        // The sentinel is overwritten this time, which shows that the component wraps the text it
        // keeps itself and not what the field holds at the moment.
        text.Text = Marker;
        obj.Rect.SizeDelta = new Vector2(120.4f, 200);
        _host.Step();
        Assert.Equal(at120, text.Text);
    }

    /// <summary>
    /// The host steps once after Destroy so that the destruction takes effect. The language change
    /// and the update request would each reach a living component, so English text, unchanged
    /// alignment and a count of 0 show that neither did.
    /// </summary>
    [Fact]
    public void A_destroyed_component_lets_go_at_the_next_change()
    {
        var (_, text) = Label();
        var c = Field(text, "title");
        var changes = 0;
        c.Changed += () => changes++;
        Component.Destroy(c);
        _host.Step();
        _controller.SetLanguage("ar");
        _controller.UpdateTextComponents();
        Assert.Equal("Hint", text.Text);
        Assert.Equal(TextAlignment.TopLeft, text.Alignment);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// The first child is inactive itself and the second is not, so the search has to include
    /// inactive objects and keep child order. The host is never stepped: EnsureInitialized alone
    /// must do the work, and a second call must change nothing.
    /// </summary>
    [Fact]
    public void LocalizedRichFont_on_an_inactive_object_uses_its_first_child_field()
    {
        var row = new EngineObject("row", _view, active: false);
        var first = new EngineObject("first", row, active: false);
        var second = new EngineObject("second", row);
        var firstText = first.AddComponent<RichText>();
        second.AddComponent<RichText>();
        firstText.Alignment = TextAlignment.Left;
        var font = row.AddComponent<LocalizedRichFont>();
        font.NeedArabicScaleInverse = true;
        font.NeedArabicRtlSet = true;
        var changes = 0;
        font.Changed += () => changes++;
        font.EnsureInitialized();
        font.EnsureInitialized();
        Assert.Same(firstText, font.TextField);
        _controller.SetLanguage("ar");
        Assert.True(firstText.IsRightToLeftText);
        Assert.Equal(TextAlignment.Right, firstText.Alignment);
        Assert.Equal(-1f, first.Rect.LocalScale.X);
        _controller.SetLanguage("en");
        Assert.Equal(TextAlignment.Left, firstText.Alignment);
        Assert.Equal(1f, first.Rect.LocalScale.X);
        // No fonts controller yet: the font stays and nothing announces a change.
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// A double subscription would count 2 and then 4 instead of 1 and 2. The host steps before
    /// counting begins, so a further initialisation during that step would be caught as well.
    /// </summary>
    [Fact]
    public void EnsureInitialized_twice_subscribes_once()
    {
        var (_, text) = Label();
        var c = Field(text, "title");
        c.EnsureInitialized();
        _host.Step();
        var changes = 0;
        c.Changed += () => changes++;
        _controller.SetLanguage("ar");
        Assert.Equal(1, changes);
        _controller.UpdateTextComponents();
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// One component reverses the string and the other leaves the direction to the field, so their
    /// texts differ as strings. Only the drawn glyphs can be compared, and the width of 2000 keeps
    /// them on one line.
    /// </summary>
    [Fact]
    public void Both_component_paths_lay_out_the_same_glyphs()
    {
        _controller.SetLanguage("ar");
        var (_, reversed) = Label(width: 2000);
        Field(reversed, "body");
        var (_, engine) = Label(width: 2000);
        var v2 = engine.Owner.AddComponent<LocalizedRichTextFieldV2>();
        v2.Key = "body";
        v2.EnsureInitialized();
        Assert.Equal(Shown(reversed), Shown(engine));
    }

    /// <summary>
    /// Gives the visible glyphs from left to right as hex code points. Sorting by Origin removes
    /// the difference in character order between the two paths; it works for one line only, as
    /// positions on several lines would mix, hence the assert.
    /// </summary>
    private static string[] Shown(RichText t)
    {
        var info = t.TextInfo;
        Assert.Equal(1, info.LineCount);
        return [.. Enumerable.Range(0, info.CharacterCount).Select(i => info.Characters[i]).Where(c => c.IsVisible)
            .OrderBy(c => c.Origin).Select(c => $"{c.Codepoint:X4}")];
    }
}
