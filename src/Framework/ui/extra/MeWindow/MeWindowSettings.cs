/*
 * Bundles what the window needs to open, fixed at construction through get-only properties. The
 * shorter constructor forwards to the longer one, so the null handling lives in one place.
 */
namespace Vornelith.Ui.Extra;

/// <summary>The list window's open argument.</summary>
public sealed class MeWindowSettings
{
    public MeWindowSettings(IMeWindowAppStateSender appStateSender, ComponentTemplate<TabBarController>? tabBarPrefab,
        ComponentTemplate<ToastController>? toastPrefab, List<TabBarButtonType> tabBarButtons, bool shouldReopenContent,
        MeWindowLayoutSettings layoutSettings)
        : this(appStateSender, tabBarPrefab, toastPrefab, tabBarButtons, shouldReopenContent, layoutSettings, null)
    {
    }

    /// <summary>
    /// Demands just the state sender. Missing buttons become an empty list and missing layout
    /// settings become the defaults, so readers of those two need no null check, while the prefabs
    /// and the screen id may stay null.
    /// </summary>
    public MeWindowSettings(IMeWindowAppStateSender appStateSender, ComponentTemplate<TabBarController>? tabBarPrefab,
        ComponentTemplate<ToastController>? toastPrefab, List<TabBarButtonType> tabBarButtons, bool shouldReopenContent,
        MeWindowLayoutSettings layoutSettings, string? screenId)
    {
        ArgumentNullException.ThrowIfNull(appStateSender);
        AppStateSender = appStateSender;
        TabBarPrefab = tabBarPrefab;
        ToastPrefab = toastPrefab;
        // A list that is passed in is kept by reference, so later changes the caller makes to it
        // show up here.
        TabBarButtons = tabBarButtons ?? [];
        ShouldReopenContent = shouldReopenContent;
        LayoutSettings = layoutSettings ?? new MeWindowLayoutSettings();
        ScreenId = screenId;
    }

    public IMeWindowAppStateSender AppStateSender { get; }

    public ComponentTemplate<TabBarController>? TabBarPrefab { get; }

    public ComponentTemplate<ToastController>? ToastPrefab { get; }

    public List<TabBarButtonType> TabBarButtons { get; }

    public bool ShouldReopenContent { get; }

    public MeWindowLayoutSettings LayoutSettings { get; }

    public string? ScreenId { get; }
}
