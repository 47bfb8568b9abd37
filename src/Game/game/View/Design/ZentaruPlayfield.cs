using System.Numerics;
using Engine.Layout;
using Engine.Objects;
using Engine.Text;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The play area of the game screen: a warm background, the word chips under their title tape and the board on
/// its panel. Portrait screens stack the chips above the board; landscape ones put them side by side.
/// </summary>
public sealed class ZentaruPlayfield : Component
{
    // Wider boards would grow tiles whose letters keep their phone size.
    private const float MaxBoardWidth = 430f;

    // How far the board's panel reaches past its tiles on each side.
    private const float PanelBorder = 12f;

    private readonly RectTransform _chipsArea;
    private readonly RectTransform _boardArea;
    private readonly WidthLimit _widthLimit;
    private readonly StackAboveBoard _stack;
    private readonly float _bottomReserve;

    private ZentaruPlayfield(ZentaruBoardView board, ZentaruWordChipsView chips, RichText title, RectTransform chipsArea, RectTransform boardArea, WidthLimit widthLimit, StackAboveBoard stack, float bottomReserve)
    {
        _bottomReserve = bottomReserve;
        BoardView = board;
        ChipsView = chips;
        Title = title;
        _chipsArea = chipsArea;
        _boardArea = boardArea;
        _widthLimit = widthLimit;
        _stack = stack;
    }

    public ZentaruBoardView BoardView { get; }

    public ZentaruWordChipsView ChipsView { get; }

    /// <summary>The title on the tape above the chips.</summary>
    public RichText Title { get; }

    public bool IsLandscape { get; private set; }

    /// <summary>
    /// A root canvas for the game screen: its units are a phone's points, scaled up on bigger screens by the mean
    /// of the width and height ratios, so tiles and letters keep their proportions on phones and tablets.
    /// </summary>
    public static EngineObject NewScreenCanvas(string name)
    {
        var root = new EngineObject(name, active: false);
        root.AddComponent<Canvas>();
        root.AddComponent(new CanvasScaler
        {
            ScaleMode = CanvasScaleMode.ScaleWithScreenSize,
            ReferenceResolution = new Vector2(450, 900),
            MatchWidthOrHeight = 0.5f,
        });
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>Builds the play area stretched over <paramref name="parent"/> and registers the piece templates it uses.</summary>
    /// <param name="bottomReserve">Units kept free at the bottom, under the board in portrait and under the chips in landscape.</param>
    public static ZentaruPlayfield Build(EngineObject parent, ZentaruSkin skin, bool landscape, bool debugKeys = false, float bottomReserve = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(skin);
        ZentaruTemplates.Register(skin, debugKeys);

        var root = new EngineObject("Playfield", parent, active: false);
        root.Rect.Stretch();
        ZentaruTemplates.Stretched("Background", root).AddComponent(new Image { Sprite = skin.Background, RaycastTarget = false });

        var chipsArea = new EngineObject("WordChips", root);
        var boardArea = new EngineObject("BoardArea", root);
        var widthLimit = boardArea.AddComponent(new WidthLimit(0.89f, MaxBoardWidth));
        var chips = BuildChips(chipsArea, skin, out var title);
        var board = BuildBoard(boardArea, skin, out var container);
        var stack = container.AddComponent(new StackAboveBoard(chipsArea.Rect, gap: 22f, height: 190f, topLimit: 0.94f));
        var playfield = root.AddComponent(new ZentaruPlayfield(board, chips, title, chipsArea.Rect, boardArea.Rect, widthLimit, stack, bottomReserve));
        playfield.Arrange(landscape);
        root.SetActive(true);
        return playfield;
    }

    /// <summary>
    /// Switches between the portrait and the landscape arrangement in place: the board keeps its tiles, their
    /// animations and any drag, and is only rescaled to the space it gets.
    /// </summary>
    public void SetLandscape(bool landscape)
    {
        if (landscape == IsLandscape) return;
        Arrange(landscape);
        BoardView.FitToArea();
    }

    private void Arrange(bool landscape)
    {
        IsLandscape = landscape;
        if (landscape)
        {
            Place(_chipsArea, new Vector2(0.03f, 0.08f), new Vector2(0.43f, 0.92f));
            Place(_boardArea, new Vector2(0.46f, 0.04f), new Vector2(0.97f, 0.96f));

            // The board's panel reaches 12 units past its tiles: keep it that and a little more clear of the bar above.
            _boardArea.OffsetMin = new Vector2(0f, PanelBorder);
            _boardArea.OffsetMax = new Vector2(0f, -PanelBorder - 8f);
            _chipsArea.OffsetMin = _chipsArea.OffsetMin with { Y = _bottomReserve };
        }
        else
        {
            Place(_chipsArea, new Vector2(0.04f, 0.70f), new Vector2(0.96f, 0.94f));
            Place(_boardArea, new Vector2(0.055f, 0.04f), new Vector2(0.945f, 0.69f));
            _boardArea.OffsetMin = _boardArea.OffsetMin with { Y = _bottomReserve };
        }

        _widthLimit.Enabled = !landscape;
        _stack.Enabled = !landscape;
    }

    private static ZentaruWordChipsView BuildChips(EngineObject area, ZentaruSkin skin, out RichText title)
    {
        var group = area.AddComponent<CanvasGroup>();

        var strip = ZentaruTemplates.Stretched("Chips", area);
        var layout = strip.AddComponent(new WrapLayoutGroup { Padding = new RectOffset(8, 8, 58, 6) });

        // The tape sits on the first row of chips once they are laid out; it takes the width of its title.
        var tape = new EngineObject("Tape", area);
        tape.Rect.SizeDelta = new Vector2(200f, 42f);
        tape.AddComponent(ZentaruTemplates.Sliced(skin.Tape, raycast: false));
        tape.AddComponent(new HorizontalLayoutGroup
        {
            Padding = new RectOffset(26, 26, 4, 8),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = true,
        });
        tape.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        title = new EngineObject("Title", tape).AddComponent(new RichText
        {
            Font = skin.Font,
            FontSize = 24f,
            Color = ZentaruSkin.TitleColor,
            Alignment = TextAlignment.Center,
            EnableWordWrapping = false,
            RaycastTarget = false,
        });

        return area.AddComponent(new ZentaruWordChipsView(ZentaruTemplates.Chip, layout, group, title, tape.Rect));
    }

    private static ZentaruBoardView BuildBoard(EngineObject area, ZentaruSkin skin, out EngineObject container)
    {
        container = new EngineObject("Board", area);
        container.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var panel = ZentaruTemplates.Stretched("Panel", container);
        panel.Rect.OffsetMin = new Vector2(-PanelBorder, -PanelBorder);
        panel.Rect.OffsetMax = new Vector2(PanelBorder, PanelBorder);
        panel.AddComponent(ZentaruTemplates.Sliced(skin.Board, raycast: false));

        var tutorialPoint = new EngineObject("TutorialPoint", area);
        tutorialPoint.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        tutorialPoint.Rect.SizeDelta = Vector2.Zero;

        return area.AddComponent(new ZentaruBoardView(ZentaruTemplates.Tile, ZentaruTemplates.Slot, container.Rect, tutorialPoint.Rect));
    }

    private static void Place(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.SetAnchors(min, max);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
