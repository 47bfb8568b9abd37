/*
 * Turns a list of page data into a row of equally wide copies of one template. ShowPages drops the
 * old pages, sizes the strip, makes and lays out the new pages and then gives the mover the page
 * width and count. The mover holds the current index and does the moving. Its page changes reach
 * this object's listeners only between Subscribe and Unsubscribe.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.Extensions;

namespace Vornelith.Ui.Elements;

/// <summary>
/// The page strip of a slider popup: builds the pages side by side under the moving rectangle and relays its
/// mover's page changes while subscribed.
/// </summary>
public class LumoSliderVc
{
    public const float DragThreshold = 10f;

    private readonly MoveDelegate _relay;
    private LumoSliderPageVcBase[] _pages = [];

    public LumoSliderVc(RectTransform slidesParent, DragListener? dragListener)
    {
        ArgumentNullException.ThrowIfNull(slidesParent);
        SlidesParent = slidesParent;
        Mover = new LumoSliderMover(slidesParent, dragListener, DragThreshold);
        // Kept as one instance so that removal finds what was added. It reads the event at call
        // time, so listeners may join after construction.
        _relay = (from, to) => OnPageChange?.Invoke(from, to);
    }

    public event MoveDelegate? OnPageChange;

    public RectTransform SlidesParent { get; }

    public LumoSliderMover Mover { get; }

    public LumoSliderPageVcBase? Template { get; protected set; }

    public IReadOnlyList<LumoSliderPageVcBase> Pages => _pages;

    public float PageWidth { get; protected set; }

    /// <summary>The strip's height: its tallest page.</summary>
    public float RequiredHeight { get; protected set; }

    public int Count { get; protected set; }

    public int CurrentPageIndex => Mover.CurrentSlideIndex;

    public bool IsLastPage => Mover.IsLastPage;

    public virtual void ShowPages(LumoSliderPageVcBase template, IReadOnlyList<LumoSliderPageData> pages,
        LumoSliderPageConfiguration configuration, float pageWidth)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(configuration);
        ClearPages();
        PrepareViewer(template, pages.Count, pageWidth);
        CreatePages(pages, configuration);
        Mover.Prepare(pageWidth, pages.Count);
    }

    public virtual void Subscribe()
    {
        // Removing first keeps the relay attached once even if Subscribe runs twice; otherwise one
        // page change would be reported twice.
        Mover.OnPageChange -= _relay;
        Mover.OnPageChange += _relay;
        Mover.Subscribe();
    }

    public virtual void Unsubscribe()
    {
        Mover.OnPageChange -= _relay;
        Mover.Unsubscribe();
    }

    public virtual void MoveContentToSlideIndex(int index, bool animated, bool silent) => Mover.Move(index, animated, silent);

    public virtual void MoveContentToSlideNext(bool silent) => Mover.MoveToNextSlide(silent);

    public virtual void MoveContentToSlidePrevious(bool silent) => Mover.MoveToPreviousSlide(silent);

    public virtual void PrepareViewer(LumoSliderPageVcBase template, int count, float pageWidth)
    {
        Template = template;
        Count = count;
        PageWidth = pageWidth;
        // Three pages of 327 make a strip 981 wide. The zero is a height relative to the anchors:
        // a vertically stretched strip takes its parent's full height.
        SlidesParent.SizeDelta = new Vector2(pageWidth * count, 0f);
    }

    public virtual void CreatePages(IReadOnlyList<LumoSliderPageData> pages, LumoSliderPageConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(pages);
        if (Template is null) throw new InvalidOperationException("PrepareViewer comes before CreatePages.");
        var made = new LumoSliderPageVcBase[pages.Count];
        var baseHeight = 0f;
        for (var i = 0; i < made.Length; i++)
        {
            var page = ObjectCopier.Copy(Template, SlidesParent.Owner, activate: true);
            var rect = page.Rt;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            // With anchor and pivot on the left edge, page 2 at a width of 327 starts at x = 654.
            rect.AnchoredPosition = new Vector2(PageWidth * i, 0f);
            rect.SizeDelta = new Vector2(PageWidth, 0f);
            page.Configure(configuration, pages[i]);
            baseHeight = MathF.Max(baseHeight, page.GetHeightBase());
            made[i] = page;
        }
        // A second pass is needed because each page is laid out against the tallest base height,
        // known only after all of them are configured.
        var height = 0f;
        foreach (var page in made)
        {
            page.BuildLayout(baseHeight);
            height = MathF.Max(height, page.GetHeightFull());
        }
        _pages = made;
        RequiredHeight = height;
    }

    public virtual void ClearPages()
    {
        foreach (var page in _pages)
        {
            // A page or its object may already have been destroyed elsewhere; such a page is
            // skipped.
            if (!page.IsDestroyed && !page.Owner.IsDestroyed) EngineObject.Destroy(page.Owner);
        }
        _pages = [];
    }
}
