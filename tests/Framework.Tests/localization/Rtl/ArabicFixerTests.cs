/*
 * Exercises the components that mirror an object's transform and text alignment when the language
 * turns to or from Arabic. The constructor builds a controller that starts in English, and each
 * test creates engine objects, changes the language through it and reads scale and alignment. The
 * host's Step drives the engine where start or destruction has to take effect. The controller
 * instance is static state, so it is saved before each test and restored afterwards.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Text;
using Framework.Tests.Localization.Fakes;
using Vornelith.Localization;

namespace Framework.Tests.Localization.Rtl;

/// <summary>The mirroring components over the real engine and a controller with an English and an Arabic file.</summary>
public sealed class ArabicFixerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the instance from before
    /// the test's own controller exists.
    /// </summary>
    private readonly LocalizationControllerBase? _previous = LocalizationControllerBase.Instance;
    private readonly TestHost _host = new();
    private readonly LocalizationController _controller;

    public ArabicFixerTests()
    {
        var files = new TestLocalizationFiles(
            TestLocalizationFile.Bare("en", isDefault: true).With("title", "Hint"),
            new TestLocalizationFile("ar", new LocalizationLanguage("ar")) { IsArabic = true });
        var provider = new LocalizationTextFileProvider(new FakeLanguageDetector("en"), files, null, null);
        provider.Initialize();
        _controller = new LocalizationController(provider);
        _controller.Initialize();
    }

    public void Dispose()
    {
        _host.Dispose();
        // Without this, later tests would see a controller left over from this one.
        LocalizationControllerBase.Instance = _previous;
    }

    [Fact]
    public void TransformArabicFixer_on_an_inactive_object_flips_when_it_is_next_enabled()
    {
        var obj = new EngineObject("view");
        var fixer = obj.AddComponent<TransformArabicFixer>();
        obj.SetActive(false);
        _controller.SetLanguage("ar");
        // The language change does not touch an inactive object; the flip is made up for on
        // enabling, while the later change to English acts at once because the object is then
        // active.
        Assert.Equal(1f, obj.Rect.LocalScale.X);
        obj.SetActive(true);
        Assert.Equal(-1f, obj.Rect.LocalScale.X);
        _controller.SetLanguage("en");
        Assert.Equal(1f, obj.Rect.LocalScale.X);
        Assert.False(fixer.IsDestroyed);
    }

    /// <summary>
    /// Two changes while inactive cancel out, so enabling must look at the language in force and
    /// not at whether a change was missed. The last change shows that the component still listens.
    /// </summary>
    [Fact]
    public void TransformArabicFixer_does_not_flip_when_the_language_turned_back_first()
    {
        var obj = new EngineObject("view");
        obj.AddComponent<TransformArabicFixer>();
        obj.SetActive(false);
        _controller.SetLanguage("ar");
        _controller.SetLanguage("en");
        obj.SetActive(true);
        Assert.Equal(1f, obj.Rect.LocalScale.X);
        _controller.SetLanguage("ar");
        Assert.Equal(-1f, obj.Rect.LocalScale.X);
    }

    [Fact]
    public void TransformArabicFixer_made_under_Arabic_flips_at_once_and_stops_listening_when_destroyed()
    {
        _controller.SetLanguage("ar");
        var obj = new EngineObject("view");
        var fixer = obj.AddComponent<TransformArabicFixer>();
        Assert.Equal(-1f, obj.Rect.LocalScale.X);
        Component.Destroy(fixer);
        // The step lets the destruction take effect before the language changes. The scale then
        // stays at -1: destroying the component neither undoes the flip nor leaves a listener that
        // would.
        _host.Step();
        _controller.SetLanguage("en");
        Assert.Equal(-1f, obj.Rect.LocalScale.X);
    }

    [Fact]
    public void RichArabicFixer_switched_back_and_forth_keeps_its_defaults()
    {
        var obj = new EngineObject("label");
        // A scale other than one shows that only the sign of X changes: 2 becomes -2, while Y and
        // Z stay.
        obj.Rect.LocalScale = new Vector3(2, 3, 1);
        var text = obj.AddComponent<RichText>();
        text.Alignment = TextAlignment.TopLeft;
        obj.AddComponent<RichArabicFixer>();
        _host.Step();
        // Repeated switches would expose defaults captured from an already mirrored state: the
        // scale or alignment would then end up on the wrong side in a later round.
        foreach (var language in new[] { "ar", "en", "ar", "en", "ar" })
        {
            _controller.SetLanguage(language);
            var arabic = language == "ar";
            Assert.Equal(new Vector3(arabic ? -2 : 2, 3, 1), obj.Rect.LocalScale);
            Assert.Equal(arabic ? TextAlignment.TopRight : TextAlignment.TopLeft, text.Alignment);
        }
    }

    /// <summary>
    /// The fixer sits on the row but mirrors the label below it, because the text field is on the
    /// child. Both are inactive, so initialization is asked for explicitly.
    /// </summary>
    [Fact]
    public void RichArabicFixer_on_an_inactive_object_takes_its_first_child_field()
    {
        _controller.SetLanguage("ar");
        var obj = new EngineObject("row", active: false);
        var child = new EngineObject("label", obj, active: false);
        var text = child.AddComponent<RichText>();
        text.Alignment = TextAlignment.Right;
        var fixer = obj.AddComponent<RichArabicFixer>();
        fixer.EnsureInitialized();
        // The second call must do nothing; mirroring again would bring the scale back to 1 and the
        // alignment to Right.
        fixer.EnsureInitialized();
        Assert.Equal(-1f, child.Rect.LocalScale.X);
        Assert.Equal(TextAlignment.Left, text.Alignment);
        // The object is still inactive, yet this fixer follows the change at once, unlike
        // TransformArabicFixer, which waits until it is enabled.
        _controller.SetLanguage("en");
        Assert.Equal(1f, child.Rect.LocalScale.X);
        Assert.Equal(TextAlignment.Right, text.Alignment);
    }

    [Fact]
    public void Components_started_before_any_controller_keep_their_look()
    {
        // The constructor has already made a controller, so the instance must be cleared to get
        // the state without one.
        LocalizationControllerBase.Instance = null;
        var obj = new EngineObject("label");
        var text = obj.AddComponent<RichText>();
        text.Alignment = TextAlignment.Left;
        obj.AddComponent<RichArabicFixer>();
        obj.AddComponent<TransformArabicFixer>();
        _host.Step();
        Assert.Equal(1f, obj.Rect.LocalScale.X);
        Assert.Equal(TextAlignment.Left, text.Alignment);
        // Checked on the host as well, since a failure inside a component during the step is
        // looked for there.
        Assert.Empty(_host.Exceptions);
    }
}
