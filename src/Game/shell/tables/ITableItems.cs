namespace Game.Shell;

/// <summary>A table whose cell list a code-built template fills.</summary>
public interface ITableItems<T> where T : struct, Enum
{
    List<TableCellBase<T>?> Items { get; }
}
