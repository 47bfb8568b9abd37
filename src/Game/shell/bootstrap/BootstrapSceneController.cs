using System.Collections;
using Engine.Assets;
using Engine.Objects;
using Vornelith.Core.DI;

namespace Game.Shell;

/// <summary>
/// The bootstrap scene's one job: make the project context, and once every feature is ready cover the screen and
/// go to the menu, whose main screen then opens without a transition.
/// </summary>
public sealed class BootstrapSceneController : Component
{
    private Fader? _globalFade;

    /// <summary>The template of the project context.</summary>
    public string ProjectContextTemplate { get; set; } = ProjectContext.TemplateName;

    protected override void OnFirstFrame() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Templates.Instantiate(ProjectContextTemplate);
        ProjectContext.AddCallback<FeatureListener>(OnAllFeaturesInitialized, false);
        yield return null;
    }

    private void OnAllFeaturesInitialized(FeatureListener features)
    {
        _globalFade = ProjectContext.GetInstance<Fader>();
        _globalFade?.Show();
        SceneHelper.LoadScene(ProjectScenes.Menu, OnSceneLoaded);
    }

    private static void OnSceneLoaded() => ProjectContext.GetInstance<IUiNavigationController>()?.OpenMainScreenWindow(null);
}
