namespace Vornelith.Wrappers;

/// <summary>The install date: read from its wrapper file, or taken from the source once and written at once.</summary>
public sealed class InstallDateHolder
{
    public const string Key = "install_date";

    public InstallDateHolder(Func<DateTime> source)
        : this(source, new WrapperSaveHelper(0))
    {
    }

    internal InstallDateHolder(Func<DateTime> source, WrapperSaveHelper helper)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (helper.TryToRead(Key, out DateTime stored))
        {
            Value = stored;
            return;
        }

        Value = source();
        helper.Save(Key, Value);
    }

    public DateTime Value { get; }
}
