using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Vornelith.Firebase;

namespace App;

/// <summary>
/// The first scene: the crash reports' listener, kept for the whole run, and a full-screen background in a soft warm
/// colour, then on to the play scene.
/// </summary>
internal static class BootstrapScene
{
    public const string Name = "Bootstrap";

    public static readonly Color Background = Color.FromHex("#F4E3CF");

    public static void Build(Scene scene)
    {
        new EngineObject("Crashlytics").AddComponent(new LumoCrashlytics { ConfiguredSpamCount = 2, ErrorAsNonFatal = false });
        var root = new EngineObject("Bootstrap", active: false);
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var background = new EngineObject("Background", root);
        background.Rect.Stretch();
        background.AddComponent(new Image { Color = Background, RaycastTarget = false });
        root.SetActive(true);
        EngineHost.Current.Scenes.LoadScene(PlayScene.Name);
    }
}
