using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Vornelith.Localization;

/// <summary>Parses a localization file, JSON or binary, into its table with the key lookup filled.</summary>
public static class LocalizationTextFileUtils
{
    public const string BinaryReadError = "Can't deserialize bytes with lumo serializer";

    /// <summary>
    /// The table of a JSON text; false with the full text of the error for unreadable JSON, a text that reads
    /// as nothing, an entry without a key or a key given twice.
    /// </summary>
    public static bool TryParse(string? text, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? result, out string error)
    {
        LocalizationData data;
        try
        {
            data = JsonSerializer.Deserialize(text!, LocalizationJsonContext.Default.LocalizationData) ?? throw new InvalidDataException("The JSON text reads as no table");
        }
        catch (Exception e)
        {
            return Failed(e.ToString(), out result, out error);
        }
        return TryFill(data, isArabic, isDefault, out result, out error);
    }

    /// <summary>The table of a binary container; false with <see cref="BinaryReadError"/> when the container does not read.</summary>
    public static bool TryParse(byte[]? bytes, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? result, out string error) =>
        LocalizationDataSerializerFacade.TryDeserialize(bytes!, out var data)
            ? TryFill(data, isArabic, isDefault, out result, out error)
            : Failed(BinaryReadError, out result, out error);

    private static bool TryFill(LocalizationData data, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? result, out string error)
    {
        try
        {
            result = Fill(data, isArabic, isDefault);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            return Failed(e.ToString(), out result, out error);
        }
    }

    private static bool Failed(string message, out LocalizationData? result, out string error)
    {
        result = null;
        error = message;
        return false;
    }

    private static LocalizationData Fill(LocalizationData data, bool isArabic, bool isDefault)
    {
        // The container stores an empty list as no list, so no list means a file without entries.
        var list = data.LocalizationList ?? throw new InvalidDataException("The table has no list of entries");
        var dictionary = new Dictionary<string, string>(list.Count, StringComparer.Ordinal);
        data.IsArabic = isArabic;
        data.IsDefault = isDefault;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i] ?? throw new InvalidDataException(Format("Entry {0} is null", i + 1));
            // An empty key is stored as no key.
            var key = item.Key ?? throw new InvalidDataException(Format("Entry {0} has no key", i + 1));
            if (!dictionary.TryAdd(key, item.Value ?? ""))
            {
                throw new InvalidDataException(Format("Key '{0}' is given twice (entry {1})", key, i + 1));
            }
        }
        data.LocalizationDictionary = dictionary;
        return data;
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
