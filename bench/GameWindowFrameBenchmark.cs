using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Text;
using Game.Gameplay;
using Game.Serializer;
using Game.Shell;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Bench;

/// <summary>
/// One headless frame of the game window on a phone, opened as the game scene opens it: the bar, the six word
/// chips and a 6 x 6 board (28 tiles) continued from a save, a tile held and dragged back and forth within its
/// run while a word's completion plays on the top row's six tiles and its chip (started again whenever it ends).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameWindowFrameBenchmark : IDisposable
{
    private static readonly string[] Rows = ["GARDE.", "LOPSTN", "QUI.VB", "MC.KZY", ".XHJW.", "F.TR.."];
    private static readonly string[] Words = ["GARDEN", "FLOWER", "SPADE", "HOSE", "SEEDS", "SOIL"];
    private static readonly HashSet<int> TopRow = [0, 1, 2, 3, 4, 5];

    private EngineHost _host = null!;
    private GameWindow _window = null!;
    private Vector2 _held;
    private float _stride;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        Screen.SetProfile(DeviceProfile.Phone);
        var assets = AssetsFolder();
        AssetLibrary.SetRoot(assets);
        var skin = ZentaruSkin.Load(new FontRegistry(Path.Combine(assets, "fonts")));
        _host = new EngineHost();
        EngineRandom.InitState(5);

        var profile = new GameProfileManager(new ProfileRecord());
        var saves = new ZentaruBoardSaveManager(new BoardRecord(Rows));
        var level = new ZentaruLevelConfig { LevelNumber = 1, Width = 6, Height = 6, EmptySlots = 8, Words = Words };
        var texts = new CustomLocalizationController(new CustomLocalizationSetup());
        texts.Initialize();
        var template = GameWindowTemplate.Register(GameOverScreens.Of<GameWindow, GameWindow>(), debugButtons: false, "bench/GameWindow", skin);
        var canvas = ZentaruPlayfield.NewScreenCanvas("GameScene");
        var manager = canvas.AddComponent<WindowsManager>();
        manager.Settings.Add(new UiSceneSettings().AddPhone(template).AddTablet(template));
        canvas.SetActive(true);
        manager.Initialize(null);
        new EngineObject("ProjectContext").AddComponent(new BenchContext(context =>
        {
            context.Bind(profile);
            context.Bind(saves);
            context.Bind(new PlayRequestHandler(profile, new NoLevelEvents()));
            context.Bind(new ZentaruDatabase { Levels = [level], LoopIndex = 0 });
            context.Bind(new ZentaruConfig());
            context.Bind<ICustomLocalizationController>(texts);
            context.Bind<IWindowsManager>(manager);
        }));
        for (var i = 0; i < 3; i++) _host.Step(1f / 60f);

        new GameScreenOpener().OpenGameWindow();
        _window = (GameWindow)manager.GetTop()!;
        for (var i = 0; i < 10; i++) _host.Step(1f / 60f);

        // A tile with free cells to its right is held.
        var view = _window.Playfield!.BoardView;
        _stride = view.Layout.Stride * view.Rect.LossyScale.X;
        _held = CellCentre(view, 4);
        _host.Input.FeedPointerDown(_held);
        _host.Step(1f / 60f);
        Complete();
        _host.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        var k = 0.2f + 0.6f * (_frame % 30) / 30f;
        _host.Input.FeedPointerMove(_held + new Vector2(k * _stride, 0f));
        if (!IsPlaying()) Complete();
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }

    private bool IsPlaying()
    {
        foreach (var view in _window.Playfield!.BoardView.TileViews.Values)
        {
            if (view.IsAnimating) return true;
        }
        return false;
    }

    private void Complete()
    {
        var playfield = _window.Playfield!;
        playfield.BoardView.AnimateMatchedTiles(TopRow, _window.Controller!.Board!);
        playfield.ChipsView.Chips[0].Collect();
    }

    private static Vector2 CellCentre(ZentaruBoardView view, int cell)
    {
        var corners = view.GetTileTopCorners(cell);
        return (corners[0] + corners[2]) / 2f;
    }

    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "sprites", "game", "tile.png"))) return assets;
        }
        throw new DirectoryNotFoundException("assets/sprites/game not found above " + AppContext.BaseDirectory);
    }

    private sealed class BenchContext(Action<BenchContext> bind) : ProjectContext
    {
        public new void Bind<T>(T service) where T : class => base.Bind(service);

        protected override void InitContainer() => bind(this);
    }

    /// <summary>Progress of a player past the tutorial in a level being played, kept in memory.</summary>
    private sealed class ProfileRecord : ISaveRecord<GameProfileData>
    {
        public GameProfileData Data { get; } = new() { IsTutorialCompleted = true, HasActiveLevel = true };

        public void Write() { }
    }

    /// <summary>A saved board given as rows of letters, '.' for a free cell.</summary>
    private sealed class BoardRecord : ISaveRecord<ZentaruBoardSaveData>
    {
        public BoardRecord(string[] rows)
        {
            var cells = new List<int>();
            var letters = new List<char>();
            for (var r = 0; r < rows.Length; r++)
            {
                for (var c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] != '.')
                    {
                        cells.Add(r * rows[r].Length + c);
                        letters.Add(rows[r][c]);
                    }
                }
            }

            Data = new ZentaruBoardSaveData
            {
                HasData = true,
                TileCells = [.. cells],
                TileLetters = new string([.. letters]),
                DeckSlots = Words[..3],
                NextDeckIdx = 3,
            };
        }

        public ZentaruBoardSaveData Data { get; }

        public void Write() { }
    }

    private sealed class NoLevelEvents : ILevelAnalyticsSender
    {
        public void SendStart(ILevelData data, StartPlacement placement) { }

        public void SendContinue(ILevelData data) { }

        public void SendWin(ILevelData data) { }

        public void SendLose(ILevelData data) { }

        public void SendQuit(ILevelData data) { }

        public void SendSecondChance(ILevelData data) { }
    }
}
