using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Vornelith.Core.DI;

namespace Game.Gameplay;

/// <summary>
/// The first-level tutorial: writes the fixed opening board, then guides four steps in order: the word chips
/// (ends on a tap), a one-cell slide that makes DOG (ends on the next collected word), a slide that completes CAT
/// down the right column (ends likewise) and the last word to find alone (ends on a tap, which completes it).
/// </summary>
public sealed class ZentaruTutorialController
{
    public const string MakeWordsKey = "game_screen_tutorial_make_words";
    public const string SlideLetterKey = "game_screen_tutorial_slide_letter";
    public const string SlideLetterVerticallyKey = "game_screen_tutorial_slide_letter_vertically";
    public const string LastWordKey = "game_screen_tutorial_last_word";

    private const int GuidedTileStep2 = 2;
    private const int GuidedTileStep3 = 3;
    private const int ForcedTile = 1;
    private const char ForcedLetter = 'C';

    private static readonly string[] OpeningWords = ["DOG", "CAT", "COW"];

    private readonly Component _routineRunner;
    private readonly RectTransform? _parent;
    private readonly ZentaruWordChipsView? _wordChipsView;
    private readonly ZentaruTutorialView _tutorialView;
    private readonly ZentaruBoardView _boardView;
    private readonly ZentaruController _controller;
    private readonly GameProfileManager _gameProfileManager;
    private readonly ZentaruAnalyticsManager? _analyticsManager;
    private readonly ICustomLocalizationController? _localization;
    private readonly bool _levelFits;

    /// <param name="catalogue">The level catalogue; when null it is taken from the project context.</param>
    /// <param name="localization">The game's text table; when null it is taken from the project context.</param>
    /// <param name="analyticsManager">Where the tutorial's events go; when null it is taken from the project context.</param>
    public ZentaruTutorialController(
        Component routineRunner,
        RectTransform? parent,
        ZentaruTutorialView tutorialView,
        ZentaruBoardView boardView,
        ZentaruWordChipsView? wordChipsView,
        ZentaruController controller,
        GameProfileManager gameProfileManager,
        ZentaruBoardSaveManager boardSaveManager,
        ZentaruDatabase? catalogue = null,
        ICustomLocalizationController? localization = null,
        ZentaruAnalyticsManager? analyticsManager = null)
    {
        ArgumentNullException.ThrowIfNull(routineRunner);
        ArgumentNullException.ThrowIfNull(tutorialView);
        ArgumentNullException.ThrowIfNull(boardView);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(gameProfileManager);
        ArgumentNullException.ThrowIfNull(boardSaveManager);
        _routineRunner = routineRunner;
        _parent = parent;
        _tutorialView = tutorialView;
        _boardView = boardView;
        _wordChipsView = wordChipsView;
        _controller = controller;
        _gameProfileManager = gameProfileManager;
        _analyticsManager = analyticsManager;
        if (_analyticsManager == null)
        {
            ProjectContext.TryGetInstance(out _analyticsManager);
        }

        _localization = localization;
        if (_localization == null)
        {
            ProjectContext.TryGetInstance(out _localization);
        }

        if (!Applies)
        {
            return;
        }

        if (catalogue == null)
        {
            ProjectContext.TryGetInstance(out catalogue);
        }

        var problem = FindOpeningLevelProblem(catalogue);
        if (problem != null)
        {
            // The guided steps wait for DOG and CAT; on another board they would wait for ever and lock the player.
            ReportSkipped(problem);
            return;
        }

        _levelFits = true;
        // Replaces any board saved before, so an interrupted tutorial starts again from step 1.
        boardSaveManager.Save(
            ZentaruTutorialBoard.TileCells.ToArray(),
            ZentaruTutorialBoard.TileLetters,
            [],
            ZentaruTutorialBoard.DeckSlots.ToArray(),
            ZentaruTutorialBoard.NextDeckIdx,
            0,
            0f);
    }

    /// <summary>The tutorial is to run: no level completed and the tutorial not completed.</summary>
    public bool Applies => _gameProfileManager.CompletedLevelsCount == 0 && !_gameProfileManager.IsTutorialCompleted;

    /// <summary>Starts step 1, or hides the tutorial view when the tutorial does not apply.</summary>
    public void TryStart()
    {
        if (!Applies || !_levelFits)
        {
            _tutorialView.Owner.SetActive(false);
            return;
        }

        _routineRunner.StartRoutine(ShowTutorial1());
    }

    /// <summary>Step 1: the word chips, until a tap.</summary>
    public IEnumerator ShowTutorial1()
    {
        SendDisplay(1);
        yield return Wait.Seconds(0.2f);
        _tutorialView.ShowBg();
        _tutorialView.StartTutorialChips1(_boardView, Text(MakeWordsKey), true);
        while (!TutorialPointer.PressedThisFrame)
        {
            yield return null;
        }

        SendContinue(1);
        _tutorialView.EndTutorialChips2();
        yield return Wait.Seconds(0.3f);
        _routineRunner.StartRoutine(ShowTutorial2());
    }

    /// <summary>Step 2: slide D up one cell to make DOG in the top row.</summary>
    public IEnumerator ShowTutorial2()
    {
        SendDisplay(2);
        yield return Wait.Seconds(0.5f);
        _tutorialView.StartTutorialMoveOnBoard(_boardView, GuidedTileStep2, 3, 0, 0, Text(SlideLetterKey), ArrowType.BottomLeft, 195f, TileMoveDirections.All);
        _controller.OnWordCollected += OnStep2WordCollected;
    }

    /// <summary>Step 3: C lands on the top-right tile; slide A right to complete CAT down the right column.</summary>
    public IEnumerator ShowTutorial3()
    {
        SendDisplay(3);
        _routineRunner.StartRoutine(ForceTile1LetterC());
        yield return Wait.Seconds(1.72f);
        _tutorialView.StartTutorialMoveOnBoard(
            _boardView,
            GuidedTileStep3,
            4,
            5,
            2,
            Text(SlideLetterVerticallyKey),
            ArrowType.BottomRight,
            245f,
            TileMoveDirections.Right | TileMoveDirections.Up | TileMoveDirections.Down);
        _controller.OnWordCollected += OnStep3WordCollected;
    }

    /// <summary>Puts C on tile 1 a frame after the collected word's tiles got their new letters.</summary>
    public IEnumerator ForceTile1LetterC()
    {
        _boardView.DragCtx.TileViews.TryGetValue(ForcedTile, out var tileView);
        yield return null;
        var tile = _boardView.DragCtx.Board?.Tiles.FirstOrDefault(t => t.Id == ForcedTile);
        if (tile != null)
        {
            tile.Letter = ForcedLetter;
        }

        tileView?.SetLetterAnimated(ForcedLetter);
    }

    /// <summary>Step 4: the last word is left to the player; a tap completes the tutorial.</summary>
    public IEnumerator ShowTutorial4()
    {
        SendDisplay(4);
        yield return Wait.Seconds(1.72f);
        _tutorialView.EndResetBoardViewLayerTutorialBorder3(_boardView);
        yield return Wait.Seconds(0.2f);
        _tutorialView.StartTutorialChips1(_boardView, Text(LastWordKey), false);
        while (!TutorialPointer.PressedThisFrame)
        {
            yield return null;
        }

        SendContinue(4);
        _analyticsManager?.TutorialEventsSender.SendTutorialCompleted();
        _tutorialView.EndTutorialBoardLast(_boardView);
        _gameProfileManager.IsTutorialCompleted = true;
    }

    /// <summary>Why the catalogue's first level cannot carry the opening board, or null when it can.</summary>
    internal static string? FindOpeningLevelProblem(ZentaruDatabase? catalogue)
    {
        var level = catalogue?.Levels is { Count: > 0 } levels ? levels[0] : null;
        if (level == null)
        {
            return "no level catalogue";
        }

        var tiles = ZentaruTutorialBoard.TileCells.Count;
        if (level.Width != ZentaruTutorialBoard.Width || level.Height != ZentaruTutorialBoard.Height
            || level.Width * level.Height - level.EmptySlots != tiles)
        {
            return $"the first level is {level.Width} x {level.Height} with {level.EmptySlots} empty cells, not 3 x 3 with {9 - tiles}";
        }

        var missing = OpeningWords.Where(w => !(level.Words ?? []).Contains(w, StringComparer.Ordinal)).ToList();
        if (missing.Count > 0)
        {
            return "the first level's words lack " + string.Join(", ", missing);
        }

        if (ZentaruTutorialBoard.NextDeckIdx > level.Words!.Length)
        {
            return "the first level has too few words";
        }

        return null;
    }

    private void OnStep2WordCollected(WordCollectedEvent collected)
    {
        _controller.OnWordCollected -= OnStep2WordCollected;
        SendContinue(2);
        _tutorialView.EndTutorialBoard2(_boardView);
        _routineRunner.StartRoutine(ShowTutorial3());
    }

    private void OnStep3WordCollected(WordCollectedEvent collected)
    {
        _controller.OnWordCollected -= OnStep3WordCollected;
        SendContinue(3);
        _tutorialView.EndTutorialBoard3(_boardView);
        _routineRunner.StartRoutine(ShowTutorial4());
    }

    private string Text(string key) => _localization?.GetValueByKey(key) ?? key;

    private void SendDisplay(uint screen) => _analyticsManager?.TutorialEventsSender.SendTutorialDisplay(screen);

    private void SendContinue(uint screen) => _analyticsManager?.TutorialEventsSender.SendTutorialContinue(screen);

    private static void ReportSkipped(string problem)
    {
        var text = "Tutorial skipped: " + problem + ".";
        EngineLog.Warning(text);
        if (ProjectContext.TryGetInstance<IGameHandledExceptionSender>(out var sender))
        {
            sender!.SendGameHandledException(typeof(ZentaruTutorialController).FullName!, "invalid_value", text, null);
        }
    }
}
