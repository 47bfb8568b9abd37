namespace Vornelith.Wrappers;

/// <summary>Native texts that name an enumeration member: exact names only, never numbers.</summary>
internal static class EnumName
{
    public static bool TryParse<T>(string? text, out T value)
        where T : struct, Enum
    {
        if (text is not null && Array.IndexOf(Enum.GetNames<T>(), text) >= 0)
        {
            value = Enum.Parse<T>(text);
            return true;
        }

        value = default;
        return false;
    }
}
