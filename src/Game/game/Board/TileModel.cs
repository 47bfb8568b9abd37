namespace Game.Gameplay;

/// <summary>One letter tile. Shared by reference between the controller, the generator and the views.</summary>
public sealed class TileModel
{
    public TileModel(int id, char letter, int cell)
    {
        Id = id;
        Letter = letter;
        Cell = cell;
    }

    public int Id { get; set; }

    public char Letter { get; set; }

    public int Cell { get; set; }
}
