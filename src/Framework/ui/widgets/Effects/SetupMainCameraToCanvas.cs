using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Vornelith.Ui.Elements;

/// <summary>Keeps its canvas drawn through the scene's main camera, set again after every scene load.</summary>
public sealed class SetupMainCameraToCanvas : Component
{
    private Canvas? _canvas;
    private SceneManager? _scenes;

    protected override void OnCreated()
    {
        _canvas = GetComponent<Canvas>();
        _scenes = EngineHost.CurrentOrNull?.Scenes;
        if (_scenes is not null) _scenes.SceneLoaded += OnSceneLoaded;
        SetCamera();
    }

    // A destroyed component answers no later load.
    protected override void OnDestroyed()
    {
        if (_scenes is not null) _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    private void OnSceneLoaded(Scene scene) => SetCamera();

    private void SetCamera()
    {
        if (_canvas is not null) _canvas.WorldCamera = WorldCamera.Main;
    }
}
