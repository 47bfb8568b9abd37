using System.Diagnostics.CodeAnalysis;

namespace Vornelith.Localization;

/// <summary>The safe read of a binary table as the parser wants it.</summary>
public static class LocalizationDataSerializerFacade
{
    /// <summary>False on any read error; otherwise a value stored empty (read as absent) becomes the empty text.</summary>
    public static bool TryDeserialize(byte[] data, [NotNullWhen(true)] out LocalizationData? item)
    {
        if (!LocalizationDataGeneratedContainer.DeserializeContainerSafe(data, out item, out _))
        {
            return false;
        }
        if (item.LocalizationList is { } list)
        {
            foreach (var entry in list)
            {
                entry.Value ??= "";
            }
        }
        return true;
    }
}
