/*
 * Makes single tiles and chips from the real templates on a bare canvas, without a board or
 * controller. The constructor registers the templates first, as NewTile and NewChip instantiate
 * them.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

/// <summary>A canvas with the board's templates registered, for tests of single tiles and chips.</summary>
internal sealed class PiecesRig : TestHost
{
    public PiecesRig()
    {
        Skin = ZentaruSkin.Load();
        ZentaruTemplates.Register(Skin);
        Canvas = UiFixture.NewCanvas();
    }

    public ZentaruSkin Skin { get; }

    public EngineObject Canvas { get; }

    /// <summary>
    /// The default size enters the tests' numbers: a tile 96.25 wide gets a burst scale of 96.25 *
    /// 1.6 / 76.25, about 2.02.
    /// </summary>
    public ZentaruTileView NewTile(float size = 96.25f, int columns = 4, char letter = 'A')
    {
        var tile = Templates.Instantiate(ZentaruTemplates.Tile, Canvas).GetComponent<ZentaruTileView>()!;
        tile.ApplyCellSize(size, columns);
        tile.SetLetter(letter);
        tile.SetLogicalPosition(new Vector2(10, -10));
        return tile;
    }

    public ZentaruChipView NewChip(string word)
    {
        var chip = Templates.Instantiate(ZentaruTemplates.Chip, Canvas).GetComponent<ZentaruChipView>()!;
        chip.Setup(word);
        return chip;
    }
}
