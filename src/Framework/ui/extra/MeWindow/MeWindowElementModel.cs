/*
 * Ties one element's settings to what has been spawned for it. The controller creates the model,
 * assigns its control and, on first opening, its content panel. InitAnimations must follow the
 * spawning of that panel, as it searches the panel for animations; the show and hide methods then
 * use them, or switch the panel at once when there are none.
 */
using Vornelith.Ui.Elements;

namespace Vornelith.Ui.Extra;

/// <summary>One shown element at run time: its settings, control, content panel and the panel's own animations.</summary>
public sealed class MeWindowElementModel
{
    public MeWindowElementModel(MeWindowElementSettingsBase settings, MeWindowGroupsController groupsController, Action<MeWindowElementModel>? pressActionInner)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(groupsController);
        Settings = settings;
        GroupsController = groupsController;
        PressActionInner = pressActionInner;
    }

    public MeWindowElementSettingsBase Settings { get; }

    public Action<MeWindowElementModel>? PressActionInner { get; }

    public MeWindowControl? SpawnedControl { get; set; }

    public AbstractWindowContent? SpawnedContent { get; set; }

    public MeWindowGroupsController GroupsController { get; }

    public IShowAnimation? ShowAnimation { get; private set; }

    public IHideAnimation? HideAnimation { get; private set; }

    /// <summary>
    /// False once a panel exists, so reopening reuses it.
    /// </summary>
    public bool ShouldSpawnContent() => SpawnedContent is null && Settings.GetContentPrefabFunc is not null;

    public void InitAnimations()
    {
        if (SpawnedContent is null) return;
        ShowAnimation = SpawnedContent.GetComponent<IShowAnimation>();
        HideAnimation = SpawnedContent.GetComponent<IHideAnimation>();
    }

    public void ShowContentWithAnimation(Action? onFinish)
    {
        var content = SpawnedContent;
        if (content is null)
        {
            // The callback runs even without a panel, so a caller waiting to continue is not left
            // hanging.
            onFinish?.Invoke();
            return;
        }
        if (ShowAnimation is { } animation)
        {
            // ShowLogic is handed to the animation instead of being called here; without an
            // animation the panel is shown first and onFinish follows directly.
            animation.PlayShow(content.ShowLogic, onFinish);
            return;
        }
        content.ShowLogic();
        onFinish?.Invoke();
    }

    public void HideContentWithAnimation(Action? onFinish)
    {
        var content = SpawnedContent;
        if (content is null)
        {
            onFinish?.Invoke();
            return;
        }
        if (HideAnimation is { } animation)
        {
            // The controller opens the next tablet panel from onFinish, so that opening waits for
            // this animation.
            animation.PlayHide(content.HideLogic, onFinish);
            return;
        }
        content.HideLogic();
        onFinish?.Invoke();
    }
}
