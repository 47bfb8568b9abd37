using System.Collections;
using System.Numerics;
using Engine.Assets;
using Engine.Layout;
using Engine.Objects;
using Engine.Routines;
using Engine.Text;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Core.DI;

namespace Game.Gameplay;

/// <summary>
/// The words of the level as chips above the board, arranged in centred rows by a wrap layout, with the title
/// tape sitting on the first row.
/// </summary>
public sealed class ZentaruWordChipsView : Component, IZentaruWordChipsView
{
    public const string TitleKey = "game_screen_title_make_words";

    private readonly RichText? _gameScreenTitle;
    private readonly string _chipPrefab;
    private readonly WrapLayoutGroup _layout;
    private readonly RectTransform? _tapeContainer;
    private readonly CanvasGroup _canvasGroup;
    private readonly List<ZentaruChipView> _chips = new();
    private Routine? _layoutRoutine;
    private Vector2 _laidOutSize;

    public ZentaruWordChipsView(string chipPrefab, WrapLayoutGroup layout, CanvasGroup canvasGroup, RichText? gameScreenTitle = null, RectTransform? tapeContainer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(chipPrefab);
        _chipPrefab = chipPrefab;
        _layout = layout ?? throw new ArgumentNullException(nameof(layout));
        _canvasGroup = canvasGroup ?? throw new ArgumentNullException(nameof(canvasGroup));
        _gameScreenTitle = gameScreenTitle;
        _tapeContainer = tapeContainer;
    }

    /// <summary>The chips in spawn order.</summary>
    public IReadOnlyList<ZentaruChipView> Chips => _chips;

    /// <summary>True from a spawn until its chips have been laid out and are fading in.</summary>
    internal bool IsLayingOut { get; private set; }

    internal CanvasGroup StripGroup => _canvasGroup;

    internal WrapLayoutGroup LayoutGroup => _layout;

    internal RectTransform? Tape => _tapeContainer;

    protected override void OnCreated()
    {
        if (_gameScreenTitle is null) return;
        // Without the game's localization the key itself is shown, as the controller does for a missing entry.
        _gameScreenTitle.Text = ProjectContext.TryGetInstance<ICustomLocalizationController>(out var texts) && texts is not null
            ? texts.GetValueByKey(TitleKey)
            : TitleKey;
    }

    // Chips spawned while the strip was hidden are laid out once it is shown.
    protected override void OnEnabled()
    {
        if (IsLayingOut) _layoutRoutine = StartRoutine(LayoutAfterSpawn());
    }

    public void Spawn(string[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        _layout.Enabled = true;
        foreach (var chip in _chips)
            if (EngineObject.Exists(chip.Owner)) EngineObject.Destroy(chip.Owner);
        _chips.Clear();
        foreach (var word in words)
        {
            var obj = Templates.Instantiate(_chipPrefab, _layout.Owner);
            var chip = obj.GetComponent<ZentaruChipView>()
                ?? throw new InvalidOperationException("The chip template has no chip view on its root.");
            chip.Setup(word);
            _chips.Add(chip);
        }
        _canvasGroup.Alpha = 0f;
        if (_layoutRoutine is not null) StopRoutine(_layoutRoutine);
        IsLayingOut = true;
        _layoutRoutine = IsActiveAndEnabled ? StartRoutine(LayoutAfterSpawn()) : null;
    }

    /// <summary>Collects the first chip of that exact word; nothing when there is none.</summary>
    public void Collect(string word)
    {
        foreach (var chip in _chips)
        {
            if (!string.Equals(chip.Word, word, StringComparison.Ordinal)) continue;
            chip.Collect();
            return;
        }
    }

    /// <summary>
    /// Lays the spawned chips out again for the strip's size now (a turned screen) and seats the tape on the new
    /// first row; the chips keep their words and collected state. A spawn still being laid out uses the new size itself.
    /// </summary>
    public void Relayout()
    {
        if (IsLayingOut || _chips.Count == 0) return;
        var group = _layout.Rect;
        _layout.Enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        var size = FontSizeForRows(_layout.RowCount);
        foreach (var chip in _chips) chip.SetFontSize(size);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        _layout.Enabled = false;
        SnapTapeToFirstRow();
    }

    // The strip's arrangement is kept between spawns; a new size (a turn of the screen) lays it out again.
    protected override void OnLateUpdate()
    {
        if (!IsLayingOut && _chips.Count > 0 && _layout.Rect.Size != _laidOutSize) Relayout();
    }

    /// <summary>Label size for the rows the chips need at full size.</summary>
    internal static float FontSizeForRows(int rows) => rows < 3 ? 22f : rows == 3 ? 20f : 18f;

    private IEnumerator LayoutAfterSpawn()
    {
        var group = _layout.Rect;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        yield return null;

        var size = FontSizeForRows(_layout.RowCount);
        foreach (var chip in _chips) chip.SetFontSize(size);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        yield return null;

        LayoutRebuilder.ForceRebuildLayoutImmediate(group);
        // Later collect animations scale and fade chips; the strip keeps its arrangement.
        _layout.Enabled = false;
        SnapTapeToFirstRow();
        IsLayingOut = false;
        _layoutRoutine = null;
        _canvasGroup.TweenAlpha(1f, 0.1f).SetLink(Owner);
    }

    /// <summary>
    /// Seats the tape on the first row. The strip's pivot goes to the top of that row and the tape's to its own
    /// bottom edge, so when both are enlarged (the tutorial does, for good) the tape grows upwards and the chips
    /// downwards, and neither covers the other.
    /// </summary>
    private void SnapTapeToFirstRow()
    {
        _laidOutSize = _layout.Rect.Size;
        if (_tapeContainer?.ParentRect is null) return;
        var group = _layout.Rect;
        if (group.Size.Y <= 0f) return;
        SetPivotInPlace(group, new Vector2(group.Pivot.X, 1f - _layout.FirstRowTopY / group.Size.Y));
        SetPivotInPlace(_tapeContainer, new Vector2(_tapeContainer.Pivot.X, 0f));
        _tapeContainer.Position = _tapeContainer.Position with { Y = group.Position.Y };
    }

    /// <summary>Moves the pivot without moving the rectangle on screen, whatever its anchors and scale.</summary>
    private static void SetPivotInPlace(RectTransform rect, Vector2 pivot)
    {
        var anchorSpan = (rect.ParentRect?.Size ?? Vector2.Zero) * (rect.AnchorMax - rect.AnchorMin);
        var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        rect.AnchoredPosition += (pivot - rect.Pivot) * (scale * rect.Size - anchorSpan);
        rect.Pivot = pivot;
    }
}
