/*
 * Builds the element under test by hand, without its real template, and feeds it templates made in
 * code. The constructor makes the host, the canvas and the element's parts; a test then calls
 * AddProbe or AddParticles, passes Data and Settings to Initialize, and moves time on through T.
 * Templates live in a static registry, so the rig records the names it adds and Dispose takes them
 * out again.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Effects;
using Engine.Objects;
using Engine.Text;
using Engine.UI;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Emojis;

namespace Framework.Tests.Ui.Extra.Emojis;

/// <summary>
/// A stepped host with a bare reaction element (the class defaults, a 54-high emoji parent, caption boxes with text
/// fields) and probe emoji templates registered under names of this rig.
/// </summary>
internal sealed class EmojiRig : IDisposable
{
    /// <summary>
    /// A hundred steps to the second, so the 0.3 s show spans 30 steps.
    /// </summary>
    public const float Delta = 0.01f;

    /// <summary>
    /// A fresh GUID keeps the names of two rigs apart in the shared registry, even when their tests
    /// run at the same time.
    /// </summary>
    private readonly string _prefix = $"emoji-rig-{Guid.NewGuid():N}/";
    private readonly List<string> _names = [];

    public EmojiRig()
    {
        T = new TestHost();
        Canvas = UiFixture.NewCanvas();
        var o = new EngineObject("Element", Canvas);
        o.Rect.SizeDelta = new Vector2(300, 100);
        Element = o.AddComponent(new LumoEmojiElementBase());
        var root = UiRects.Stretched(o, "Root");
        Element.Root = root.Rect;
        Element.CanvasGroup = root.AddComponent<CanvasGroup>();
        Element.EmojiParent = Top(root, "EmojiParent", new Vector2(54, 54));
        Element.EmojiBackground = Top(root, "Background", new Vector2(60, 60)).Owner.AddComponent<Image>();
        Element.EmojiShadow = Top(root, "Shadow", new Vector2(60, 60)).Owner.AddComponent<Image>();
        (Element.TextParent, Element.Text) = Box(root, "Text", 22, Element.PaddingsText);
        (Element.SubTextParent, Element.SubText) = Box(root, "SubText", 16, Element.PaddingsSubText);
        // Y grows upwards and the box hangs from the top edge, so an offset downwards is negative.
        Element.TextParent.AnchoredPosition = new Vector2(0, -Element.TextTopOffset);
        Settings = new UiElementsEmojisScriptableSettings();
    }

    public TestHost T { get; }

    public EngineObject Canvas { get; }

    public LumoEmojiElementBase Element { get; }

    public UiElementsEmojisScriptableSettings Settings { get; }

    /// <summary>
    /// Filled by the template factories, so it stays empty until an element instantiates a probe.
    /// </summary>
    public List<ProbeEmoji> Made { get; } = [];

    /// <summary>Lists a probe template of <paramref name="id"/> in the settings.</summary>
    public string AddProbe(int id, float length = 1f, LumoEmojiAnimationBase.AnimationAppendType append = LumoEmojiAnimationBase.AnimationAppendType.Append)
    {
        // The count includes the particle template's name too, so a number is never used twice
        // within a rig.
        var name = _prefix + "probe" + _names.Count;
        _names.Add(name);
        // The factory runs anew for each instantiation and captures this call's id, length and
        // append type.
        Templates.Register(name, parent =>
        {
            var obj = new EngineObject("Probe", parent);
            var part = new EngineObject("Part", obj);
            var probe = obj.AddComponent(new ProbeEmoji { EmojiId = id, Length = length, AppendType = append, Elements = [part.Rect] });
            Made.Add(probe);
            return obj;
        });
        // The list keeps the order of the calls, which decides between two probes with the same
        // id.
        Settings.EmojisPrefabs.Add(name);
        return name;
    }

    /// <summary>A particle template: a scale setter over one system.</summary>
    public string AddParticles()
    {
        var name = _prefix + "particles";
        _names.Add(name);
        Templates.Register(name, parent =>
        {
            var obj = new EngineObject("Particles", parent);
            var setter = obj.AddComponent(new ParticleSystemScaleSetter());
            // Neither playing on awake nor looping, so the system does not start on its own.
            var system = new EngineObject("System", obj).AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false });
            setter.Systems.Add(new ParticleSystemLifetimeLerpParams { ParticleSystem = system });
            return obj;
        });
        Element.ParticleSystemPrefab = name;
        return name;
    }

    /// <summary>
    /// The two fixed false arguments sit where the screen tests pass their Arabic flag, and the
    /// last number where they pass the camera size. A zero area is the default.
    /// </summary>
    public static LumoEmojiData Data(int id, string? text = null, string? sub = null, float areaWidth = 0, float areaHeight = 0,
        bool particles = false, bool fit = false, bool background = false) =>
        new(id, false, text, sub, new Vector2(areaWidth, areaHeight), particles, fit, false, background, 4.5f);

    /// <summary>
    /// Anchors and pivot share the top centre, so a change of size grows downwards: a 54-high box
    /// at Y -54 covers the band from 54 to 108 below the parent's top.
    /// </summary>
    private static RectTransform Top(EngineObject parent, string name, Vector2 size)
    {
        var rect = new EngineObject(name, parent).Rect;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// The text field fills its box less the padding on each side, so a padding of X leaves 110 -
    /// 2X for a line until the box is resized. The font is null when it cannot be loaded.
    /// </summary>
    private static (RectTransform, RichText) Box(EngineObject parent, string name, float size, Vector2 padding)
    {
        var box = Top(parent, name + "Parent", new Vector2(110, 54));
        var text = new EngineObject(name, box.Owner).AddComponent(new RichText
        {
            FontSize = size,
            EnableWordWrapping = true,
            Alignment = TextAlignment.Center,
            Font = FontRegistry.Shared.TryLoad("Fredoka-Bold", out var font, out _) ? font : null,
        });
        text.Rect.Stretch();
        text.Rect.OffsetMin = padding;
        text.Rect.OffsetMax = -padding;
        return (box, text);
    }

    public void Dispose()
    {
        // The registry outlives the rig; names left in it would keep the factories, and through
        // them this rig, reachable.
        foreach (var n in _names) Templates.Unregister(n);
        T.Dispose();
    }
}
