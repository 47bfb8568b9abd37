using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>
/// The game screen's first show as the game window does it, on the real play area: the level is marked active,
/// the tutorial is built (and writes its opening board), the controller restores or generates the level, the
/// tutorial starts. Services come from the project context; pointer helpers feed the engine's input.
/// </summary>
internal sealed class TutorialRig : TestHost
{
    /// <summary>The screens the tutorial is checked on.</summary>
    public static readonly string[] Screens = ["phone", "phone-landscape", "tablet", "tablet-landscape"];

    private readonly TestServices _services;

    public TutorialRig(
        ZentaruDatabase? database = null,
        MemoryGameProfileRecord? profile = null,
        MemoryBoardRecord? board = null,
        bool texts = true,
        int seed = 3,
        DeviceProfile? device = null)
        : base(device ?? DeviceProfile.Phone, seed: 7)
    {
        Database = database ?? ShippedContent.Database();
        ProfileRecord = profile ?? new MemoryGameProfileRecord();
        BoardRecord = board ?? new MemoryBoardRecord();
        EngineLog.MessageReceived += OnLog;
        var bound = new List<(Type, object)>
        {
            (typeof(ZentaruAnalyticsManager), new ZentaruAnalyticsManager(Analytics)),
            (typeof(IGameHandledExceptionSender), Errors),
            (typeof(ZentaruDatabase), Database),
        };
        if (texts)
        {
            bound.Add((typeof(ICustomLocalizationController), new EnglishTexts()));
        }

        _services = new TestServices(bound.ToArray());

        // The game screen's canvas, scaled as on the device, so tablets are laid out as the game shows them.
        Canvas = ZentaruPlayfield.NewScreenCanvas("Screen");
        Canvas.SetActive(true);
        Playfield = ZentaruPlayfield.Build(Canvas, ZentaruSkin.Load(), Screen.Width > Screen.Height);
        View = ZentaruTutorialView.Create(Canvas, Playfield.ChipsView);

        Profile = new GameProfileManager(ProfileRecord);
        Saves = new ZentaruBoardSaveManager(BoardRecord);
        Controller = new ZentaruController(Database, ShippedContent.Config(), Profile, Saves, () => Wins++,
            new SystemRandomSource(seed), new EngineRealTimeScheduler(), Errors);
        BoardView.OnTileMove = Controller.OnTileMove;
        BoardView.OnDragEnd = () => Controller.OnDragEnd();
        Controller.OnWordCollected += e => Collected.Add(e.Word);

        Profile.OnLevelStarted();
        Tutorial = new ZentaruTutorialController(Playfield, Playfield.Rect, View, BoardView, Playfield.ChipsView, Controller, Profile, Saves);
        Controller.SetViews(BoardView, Playfield.ChipsView);
        Controller.Initialize();
        Tutorial.TryStart();
        Controller.SetWindowShown(true);
    }

    public ZentaruDatabase Database { get; }

    public MemoryGameProfileRecord ProfileRecord { get; }

    public MemoryBoardRecord BoardRecord { get; }

    public RecordingTutorialEvents Analytics { get; } = new();

    public RecordingErrorSender Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public List<string> Collected { get; } = new();

    public EngineObject Canvas { get; }

    public ZentaruPlayfield Playfield { get; }

    public ZentaruBoardView BoardView => Playfield.BoardView;

    public ZentaruTutorialView View { get; }

    public GameProfileManager Profile { get; }

    public ZentaruBoardSaveManager Saves { get; }

    public ZentaruController Controller { get; }

    public ZentaruTutorialController Tutorial { get; }

    public int Wins { get; private set; }

    public ZentaruBoardModel Board => Controller.Board!;

    /// <summary>A device by name; "phone-landscape" is the phone turned on its side.</summary>
    public static DeviceProfile Device(string name) =>
        name == "phone-landscape" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(name) ?? throw new ArgumentException(name, nameof(name));

    public string[] Rows() => Boards.Rows(Board);

    /// <summary>The ink of each chip's word (world), which a tooltip must leave in view.</summary>
    public static RectF[] ChipWords(ZentaruWordChipsView chips) =>
    [
        .. chips.Chips.Select(chip =>
        {
            var ink = chip.Label!.RenderedBounds;
            Assert.True(ink.Width > 0f, $"the chip {chip.Word} has no ink");
            var corners = new[] { ink.Min, ink.Max }.Select(p => Vector2.Transform(p, chip.Label.Rect.LocalToWorld)).ToArray();
            return RectF.FromMinMax(Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
        }),
    ];

    public ZentaruTileView TileView(int tileId) => BoardView.TileViews[tileId];

    /// <summary>Tiles whose input is open, by id.</summary>
    public int[] FreeTiles() => BoardView.TileViews.Where(p => !p.Value.IsInputBlocked).Select(p => p.Key).Order().ToArray();

    /// <summary>The screen point at the centre of a cell.</summary>
    public Vector2 CellCentre(int cell)
    {
        var corners = BoardView.GetTileTopCorners(cell);
        return (corners[0] + corners[2]) / 2f;
    }

    public Vector2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>Presses on a cell, moves the pointer to another cell in a few frames, lets go, and waits for the snap.</summary>
    public void Slide(int fromCell, int toCell)
    {
        var from = CellCentre(fromCell);
        var to = CellCentre(toCell);
        Press(from);
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 6f));
        }

        Release(to);
        for (var i = 0; i < 120 && BoardView.TileViews.Values.Any(v => v.IsAnimating && !v.Animations.IsPlaying); i++)
        {
            Step();
        }

        Step();
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 10f, string? what = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("Timed out waiting for " + (what ?? "the condition"));
    }

    public override void Dispose()
    {
        EngineLog.MessageReceived -= OnLog;
        _services.Dispose();
        base.Dispose();
    }

    private void OnLog(LogLevel level, string message, string detail)
    {
        if (level >= LogLevel.Warning)
        {
            Warnings.Add(message);
        }
    }
}
