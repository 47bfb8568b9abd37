/*
 * Registers code-built templates for the sample windows and gathers them in a phone list and a
 * tablet list. The constructor hands Register a build delegate per window, and the delegates call
 * Screen, View or Popup, which start from the shared Window canvas. WideNote is registered but put
 * in neither list, so a test can add it through a catalogue of its own. Dispose has to run at the
 * end, because the registry is static and would keep the names.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>
/// Code-built templates of the sample windows, registered under a prefix of their own and the catalogue that holds
/// them: phones get one shop view for both orientations, tablets one per orientation.
/// </summary>
internal sealed class SampleTemplates : IDisposable
{
    private readonly string _prefix;
    /// <summary>
    /// Full names as the templates report them, kept so Dispose takes back what this instance
    /// registered.
    /// </summary>
    private readonly List<string> _names = [];

    public SampleTemplates(string prefix)
    {
        // Keeps instances apart in the shared registry: with the prefix "manager-rig-1/" the home
        // template is registered as "manager-rig-1/Home".
        _prefix = prefix;
        Home = Register("Home", parent => Screen<HomeScreen>(parent, "Home", SampleColors.Home, oneOff: false), LumoScreenOrientation.Everything);
        Tip = Register("Tip", parent => Screen<TipScreen>(parent, "Tip", SampleColors.Tip, oneOff: true), LumoScreenOrientation.Everything);
        Shop = Register("Shop", parent => View<ShopView>(parent, "Shop", SampleColors.Shop), LumoScreenOrientation.Everything);
        ShopTall = Register("ShopTall", parent => View<ShopView>(parent, "ShopTall", SampleColors.Shop), LumoScreenOrientation.Portrait);
        ShopWide = Register("ShopWide", parent => View<ShopView>(parent, "ShopWide", SampleColors.ShopWide), LumoScreenOrientation.Landscape);
        Note = Register("Note", parent => Popup<NoteView>(parent, "Note"), LumoScreenOrientation.Everything);
        WideNote = Register("WideNote", parent => Popup<WideNoteView>(parent, "WideNote"), LumoScreenOrientation.Everything);
        // The fade has to sit on the popup's own object, since SampleFade looks for the
        // CanvasGroup there.
        Toast = Register("Toast", parent =>
        {
            var toast = Popup<ToastView>(parent, "Toast");
            toast.Owner.AddComponent<SampleFade>();
            return toast;
        }, LumoScreenOrientation.Everything);
        // Tablets get ShopTall and ShopWide in place of Shop and have no Toast, so a toast test
        // needs a phone.
        Catalogue = new UiSceneSettings()
            .AddPhone(Home, Tip, Shop, Note, Toast)
            .AddTablet(Home, Tip, ShopTall, ShopWide, Note);
    }

    public WindowTemplate Home { get; }

    public WindowTemplate Tip { get; }

    public WindowTemplate Shop { get; }

    public WindowTemplate ShopTall { get; }

    public WindowTemplate ShopWide { get; }

    public WindowTemplate Note { get; }

    public WindowTemplate WideNote { get; }

    public WindowTemplate Toast { get; }

    public UiSceneSettings Catalogue { get; }

    public void Dispose()
    {
        foreach (var name in _names) WindowTemplates.Unregister(name);
    }

    private WindowTemplate Register<T>(string name, Func<EngineObject, T> build, LumoScreenOrientation orientation) where T : Component
    {
        var template = WindowTemplates.Register(_prefix + name, build, orientation);
        _names.Add(template.Name);
        return template;
    }

    // A window is a nested canvas over its parent with its own raycaster, as the game's templates make them.
    private static EngineObject Window(EngineObject parent, string name)
    {
        var o = UiRects.Stretched(parent, name);
        o.AddComponent<Canvas>();
        o.AddComponent<GraphicRaycaster>();
        return o;
    }

    /// <summary>
    /// Controller and view are one component here, so the template itself can set the one-off flag
    /// on it.
    /// </summary>
    private static T Screen<T>(EngineObject parent, string name, Color color, bool oneOff) where T : SampleScreen, new()
    {
        var o = Window(parent, name);
        o.AddComponent(new Image { Color = color });
        var screen = o.AddComponent(new T());
        screen.IsOneOff = oneOff;
        return screen;
    }

    private static T View<T>(EngineObject parent, string name, Color color) where T : SampleView, new()
    {
        var o = Window(parent, name);
        o.AddComponent(new Image { Color = color });
        return o.AddComponent(new T());
    }

    // A dimmed backdrop with a panel in the middle; the canvas group hides it without deactivating it.
    private static T Popup<T>(EngineObject parent, string name) where T : SampleView, new()
    {
        var o = Window(parent, name);
        o.AddComponent<CanvasGroup>();
        o.AddComponent(new Image { Color = SampleColors.Backdrop });
        // Spans 0.15 to 0.85 across and 0.35 to 0.65 in height, so the centred panel covers 70% of
        // the width and 30% of the height.
        var panel = UiRects.Area(o, "Panel", new Vector2(0.15f, 0.35f), new Vector2(0.85f, 0.65f));
        panel.AddComponent(new Image { Color = SampleColors.NotePanel });
        return o.AddComponent(new T());
    }
}
