/*
 * Builds and arranges the window's pieces on request and plays its transitions, while the
 * decisions about what to show come from the caller. The tab bar has to be spawned before
 * Subscribe, ShowTabBar and the layout calls, since they work from the spawned instance and its
 * height. Controls and contents are created from their models' settings and handed back to the
 * caller, who returns them to be despawned. Two animations run independently: the slide of the
 * content column, held in _showHideTween, and the fade of the cover, held in _fade.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Localization;
using Vornelith.Ui.Elements;
using Vornelith.UI.Elements;
using Constants = Vornelith.Ui.Elements.Constants;
using Vornelith.Utils;

namespace Vornelith.Ui.Extra;

/// <summary>
/// The list window's view: a scrolling column of element controls and a content area, side by side on tablets and
/// sliding in from the right on phones; a tab bar along the bottom, a toast above everything and a cover that fades
/// the window in and out. It is its own show and hide animation.
/// </summary>
public class MeWindowView : AbstractWindowView, IShowAnimation, IHideAnimation
{
    public const float ShowHideAnimationDuration = 0.3f;

    private AnimationCurve _showHideCurve = Constants.DefaultCurve;
    private TabBarController? _tabBarController;
    /// <summary>
    /// The running content slide, or null. Slide sets it and its completion clears it, which is
    /// what IsSliding relies on.
    /// </summary>
    private Tween? _showHideTween;
    private ComponentTemplate<ToastController>? _toastControllerPrefab;
    private ToastController? _toastControllerInstance;
    private Sequence? _fade;

    public Canvas? Canvas { get; set; }

    public RectTransform? TabBarContainer { get; set; }

    public MeWindowLayoutConfigurator? LayoutConfigurator { get; set; }

    public Image? FadeImage { get; set; }

    public RectTransform? ToastParent { get; set; }

    public float FadeAlpha { get; set; } = 1f;

    public RectTransform? ControlsParent { get; set; }

    public RectTransform? ControlsParentRoot { get; set; }

    public float ControlsLeftPadding { get; set; } = 16f;

    public float ControlsRightPadding { get; set; } = 16f;

    public RectTransform? ContentParent { get; set; }

    public RectTransform? ContentParentRoot { get; set; }

    public LocalizedRichTextField? ContentHeaderTextField { get; set; }

    public Button? ContentBackButton { get; set; }

    public EngineObject? ContentHeaderSeparator { get; set; }

    public bool IsFadeAnimation { get; set; } = true;

    public float FadeAnimationDuration { get; set; } = 0.2f;

    public Ease FadeAnimationEase { get; set; } = Ease.InOutQuad;

    public TabBarController? TabBar => _tabBarController;

    public bool IsSliding => _showHideTween is { IsActive: true };

    /// <summary>
    /// Reading this has a side effect: the first read creates the toast. It stays null while the
    /// prefab or the toast's parent is missing, and a later read tries again.
    /// </summary>
    public ToastController? ToastInstance
    {
        get
        {
            CreateToastControllerInstance();
            return _toastControllerInstance;
        }
    }

    public override void Init()
    {
        base.Init();
        _showHideCurve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);
        // On phones the content covers the list and needs a way back; on tablets both columns are
        // visible.
        ContentBackButton?.Owner.SetActive(!ScreenUtils.IsTablet);
    }

    /// <summary>
    /// Call after SpawnTabBar, because a tab bar that does not exist yet is skipped without notice
    /// and its clicks stay unwired.
    /// </summary>
    public void Subscribe(Action<TabBarButtonType> onTabBarClicked, Action onTabBarSound, Action onContentBackClick)
    {
        _tabBarController?.Subscribe(onTabBarClicked, onTabBarSound);
        ContentBackButton?.Clicked.AddListener(onContentBackClick);
    }

    protected override void OnUnsubscribe()
    {
        _tabBarController?.Unsubscribe();
        // Clears the button's code-added listeners in one go, including those added outside
        // Subscribe.
        ContentBackButton?.Clicked.RemoveAllListeners();
        _toastControllerInstance?.OnUnsubscribe();
    }

    protected override void HideLogic(Action? onComplete)
    {
        // Kill(true) jumps the slide to its end and runs its completion, so a caller waiting on
        // the slide is answered before the window is hidden.
        _showHideTween?.Kill(true);
        _showHideTween = null;
        _toastControllerInstance?.PlayHide(null, false);
        base.HideLogic(onComplete);
    }

    protected override void OnUnload()
    {
        // Uses the field rather than ToastInstance, whose getter could create a toast during
        // unloading.
        _toastControllerInstance?.OnUnload();
        _fade?.Kill();
        base.OnUnload();
    }

    public void SetToastPrefab(ComponentTemplate<ToastController>? prefab) => _toastControllerPrefab = prefab;

    /// <summary>
    /// Creates the toast once and hides it without animation, so it does not flash up before it is
    /// first played. SetToastPrefab has to come first, and a prefab set after creation has no
    /// effect on the existing toast.
    /// </summary>
    public void CreateToastControllerInstance()
    {
        if (_toastControllerInstance is not null || _toastControllerPrefab is null || ToastParent is null) return;
        _toastControllerInstance = _toastControllerPrefab.Instantiate(ToastParent.Owner);
        _toastControllerInstance.Rect.AnchoredPosition = Vector2.Zero;
        _toastControllerInstance.PlayHide(null, false);
    }

    public void SpawnTabBar(ComponentTemplate<TabBarController>? prefab)
    {
        if (_tabBarController is not null || prefab is null || TabBarContainer is null) return;
        _tabBarController = prefab.Instantiate(TabBarContainer.Owner);
    }

    /// <summary>
    /// The buttons are set and the bar shown before its preferred height is read, so the height
    /// belongs to the new buttons. The container and the fade cover are then sized from that same
    /// number.
    /// </summary>
    public void ShowTabBar(List<TabBarButtonType> buttons, TabBarButtonType type)
    {
        if (_tabBarController is null) return;
        _tabBarController.SetButtons(buttons, type);
        _tabBarController.Show();
        var height = _tabBarController.GetPreferredHeight();
        TabBarContainer?.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        LayoutConfigurator?.UpdateFadeImageSize(height);
    }

    public void HideTabBar() => _tabBarController?.Hide();

    /// <summary>
    /// Gives 0 until the tab bar is spawned, so layouts made before that reserve no room for it. It
    /// does not check whether the bar is currently shown.
    /// </summary>
    public float GetTabBarHeight() => _tabBarController?.GetPreferredHeight() ?? 0f;

    public void ConfigureWindowLayout(MeWindowLayoutSettings layoutSettings)
    {
        var height = GetTabBarHeight();
        LayoutConfigurator?.Configure(height, layoutSettings);
        LayoutConfigurator?.UpdateFadeImageSize(height);
    }

    public void ConfigureContentLayout(MeWindowElementContentPaddingSettings? paddingSettings, MeWindowLayoutSettings layoutSettings) =>
        LayoutConfigurator?.UpdateInnerContentLayout(GetTabBarHeight(), paddingSettings, layoutSettings);

    public void UpdateScrollAvailability() => LayoutConfigurator?.UpdateScrollAvailability();

    public void ResetScrollPosition() => LayoutConfigurator?.ResetScrollPosition();

    /// <summary>
    /// The model is assigned before OnInitialize so that the control can read it there. This method
    /// does not itself store the control in the model's SpawnedControl, which
    /// UpdateControlsSizeAndPosition uses to find it. Returns null without a prefab or a parent.
    /// </summary>
    public MeWindowControl? SpawnControl(MeWindowElementModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Settings.ControlPrefab is not { } prefab || ControlsParent is null) return null;
        var control = prefab.Instantiate(ControlsParent.Owner);
        control.Model = model;
        control.OnInitialize();
        return control;
    }

    /// <summary>
    /// Hides and unsubscribes the control while its object still exists, and destroys the object
    /// last. Null is accepted and ignored.
    /// </summary>
    public void DespawnControl(MeWindowControl? control)
    {
        if (control is null) return;
        control.HideLogic();
        control.Unsubscribe();
        EngineObject.Destroy(control.Owner);
    }

    /// <summary>Stacks the shown controls from the top, full width between the margins, and sizes the column to them.</summary>
    public void UpdateControlsSizeAndPosition(List<MeWindowElementModel> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (ControlsParent is null) return;
        var width = ControlsParent.Width;
        var left = ControlsLeftPadding;
        var right = ControlsRightPadding;
        var y = 0f;
        foreach (var model in elements)
        {
            // Hidden controls take no room, so the ones after them move up; calling this again
            // after a visibility change closes or opens the gap.
            if (model.SpawnedControl is not { } control || !control.Owner.ActiveSelf) continue;
            var rect = control.Rect;
            // Taken before the anchors change, because a rectangle that was stretched vertically
            // would report another height afterwards.
            var height = rect.Height;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(left - right, -y);
            // Horizontally the anchors are stretched, so the delta is relative to the parent:
            // margins of 16 and 16 give -32, or 368 in a column 400 wide. Vertically the anchors
            // meet at the top, so the delta is the height itself. Two controls of 60 and 44 start
            // at 0 and -60 and make the column 104 high.
            rect.SizeDelta = new Vector2(-(left + right), height);
            y += height;
        }
        ControlsParent.SetSizeWithCurrentAnchors(Axis.Vertical, y);
        UpdateScrollAvailability();
    }

    /// <summary>
    /// Asks the model's function for the prefab at the time of the call, so the answer can differ
    /// between calls. A missing function, a null prefab or a missing parent gives null. OnInit
    /// receives its settings before the content is stretched over the parent.
    /// </summary>
    public AbstractWindowContent? SpawnContent(MeWindowElementModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Settings.GetContentPrefabFunc?.Invoke(model) is not { } prefab || ContentParent is null) return null;
        var content = prefab.Instantiate(ContentParent.Owner);
        content.OnInit(model.Settings.ContentSettings);
        SetAnchorsForContent(content);
        return content;
    }

    public static void SetAnchorsForContent(AbstractWindowContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Tears down in a fixed order: hide, drop subscriptions, unload, then destroy the object, so
    /// the earlier steps still have a live object to work on.
    /// </summary>
    public void DespawnContent(AbstractWindowContent? content)
    {
        if (content is null) return;
        content.HideLogic();
        content.OnUnsubscribe();
        content.OnUnload();
        EngineObject.Destroy(content.Owner);
    }

    /// <summary>
    /// A null or empty key hides the header instead of leaving a blank one, and null is stored as
    /// an empty string. The field is initialized before its key is assigned.
    /// </summary>
    public void SetContentKey(string? key)
    {
        if (ContentHeaderTextField is null) return;
        ContentHeaderTextField.Owner.SetActive(!string.IsNullOrEmpty(key));
        ContentHeaderTextField.EnsureInitialized();
        ContentHeaderTextField.Key = key ?? "";
    }

    public void SetContentSeparatorState(bool state) => ContentHeaderSeparator?.SetActive(state);

    public void SetSorting(bool overrideSorting, int sortingOrder)
    {
        if (Canvas is null) return;
        Canvas.OverrideSorting = overrideSorting;
        Canvas.SortOrder = sortingOrder;
    }

    /// <summary>Slides the content in from the right on real time; dropped, completion and all, while a slide runs.</summary>
    public void PlayShowModalContent(Action? onComplete) => Slide(SlideDistance, 0f, onComplete);

    /// <summary>
    /// Leaves the content one controls column to the right. Like the show, it is dropped together
    /// with its completion while a slide is running.
    /// </summary>
    public void PlayHideModalContent(Action? onComplete) => Slide(0f, SlideDistance, onComplete);

    public void ShowModalContentImmediately()
    {
        if (ContentParentRoot is not null) ContentParentRoot.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// A fade already running is killed without completing, so its callbacks do not run: a hide cut
    /// short by a show does not call its hideLogic. With fading off or no cover image, both
    /// callbacks run at once.
    /// </summary>
    public void PlayShow(Action showLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(showLogic);
        _fade?.Kill();
        if (!IsFadeAnimation || FadeImage is null)
        {
            showLogic();
            onComplete?.Invoke();
            return;
        }
        FadeImage.Owner.SetActive(true);
        // The cover is put in place before showLogic, so the window appears beneath it and is then
        // revealed as the cover fades to 0.
        FadeImage.Alpha = FadeAlpha;
        showLogic();
        _fade = Tweening.Sequence().SetLink(Owner)
            .Join(FadeImage.TweenAlpha(0f, FadeAnimationDuration).SetEase(FadeAnimationEase))
            .OnComplete(() =>
            {
                // Cleared before onComplete, so a new fade started from that callback is not
                // overwritten with null.
                _fade = null;
                FadeImage.Owner.SetActive(false);
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// The reverse of PlayShow: the cover rises from 0 to FadeAlpha first, and hideLogic waits for
    /// the end. The window therefore remains shown throughout the fade.
    /// </summary>
    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(hideLogic);
        _fade?.Kill();
        if (!IsFadeAnimation || FadeImage is null)
        {
            hideLogic();
            onComplete?.Invoke();
            return;
        }
        FadeImage.Owner.SetActive(true);
        FadeImage.Alpha = 0f;
        _fade = Tweening.Sequence().SetLink(Owner)
            .Join(FadeImage.TweenAlpha(FadeAlpha, FadeAnimationDuration).SetEase(FadeAnimationEase))
            .OnComplete(() =>
            {
                _fade = null;
                // Runs while the cover is still up; switching the cover off first would expose the
                // window again just before it goes.
                hideLogic();
                FadeImage.Owner.SetActive(false);
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// The width of the list column. On phones that column fills the window, so the content starts
    /// fully outside the right edge.
    /// </summary>
    private float SlideDistance => ControlsParentRoot?.Width ?? 0f;

    /// <summary>
    /// Moves the content horizontally, for example from 390 to 0 when showing in a window 390 wide.
    /// Without a content root there is nothing to move and the completion runs at once, so callers
    /// do not hang.
    /// </summary>
    private void Slide(float from, float to, Action? onComplete)
    {
        if (IsSliding) return;
        if (ContentParentRoot is null)
        {
            onComplete?.Invoke();
            return;
        }
        ContentParentRoot.AnchoredPosition = new Vector2(from, 0f);
        var tween = ContentParentRoot.TweenAnchoredPosition(new Vector2(to, 0f), ShowHideAnimationDuration)
            .SetEase(_showHideCurve).SetUpdate(true).SetLink(Owner);
        tween.OnComplete(() =>
        {
            // Cleared before the callback, so IsSliding is already false and the callback can
            // start the opposite slide without being dropped.
            _showHideTween = null;
            onComplete?.Invoke();
        });
        _showHideTween = tween;
    }
}
