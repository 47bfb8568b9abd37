/*
 * Decides whether a decoded pack header can be read on. IsValid asks Check for an error text and
 * wraps it in a fail message; Check tests the magic number, then the version, then the data type,
 * and the first mismatch is the one reported.
 */
using System.Globalization;
using Vornelith.Orn;
using Vornelith.ORN;

namespace Vornelith.Internal.Utils;

public static class OrnFileHeaderExt
{
    public const string ResourceDefinitionMessage = "provided stream is not a valid ORN file. header.resource_definition. has: {0}, valid: {1}";
    public const string FormatVersionMessage = "provided stream is not a valid ORN file. header.format_version. has: {0}, valid: {1}";

    /// <summary>
    /// The InvalidDataException is created to carry the text and is returned, not thrown.
    /// </summary>
    public static bool IsValid(this OrnFileHeader header, out OrnFailMessage failMessage)
    {
        var error = Check(header);
        failMessage = error is null ? OrnFailMessage.None : OrnFailMessage.From(new InvalidDataException(error));
        return error is null;
    }

    private static string? Check(OrnFileHeader header)
    {
        if (header.resource_definition != OrnFormat.ORN_RESOURCE_DEFINITION)
        {
            return Format(ResourceDefinitionMessage, header.resource_definition, OrnFormat.ORN_RESOURCE_DEFINITION);
        }
        // The highest data type depends on the version, and 0, below the minimum of 1, marks an
        // unknown version. Data type 3 passes in a version-1100 pack, but in a version-1000 one it
        // fails with "has: 3, valid: 1 - 2".
        byte max = header.format_version switch
        {
            OrnFormat.ORN_FORMAT_VERSION_V1_1 => OrnFormat.ORN_DATA_TYPE_MAX_V1_1,
            OrnFormat.ORN_FORMAT_VERSION => OrnFormat.ORN_DATA_TYPE_MAX,
            _ => 0,
        };
        if (max == 0)
        {
            // The text names only the first version, though the second is read too.
            return Format(FormatVersionMessage, header.format_version, OrnFormat.ORN_FORMAT_VERSION);
        }
        if (header.data_type < OrnFormat.ORN_DATA_TYPE_MIN || header.data_type > max)
        {
            return Format("provided stream is not a valid ORN file. header.data_type. has: {0}, valid: {1} - {2}",
                header.data_type, OrnFormat.ORN_DATA_TYPE_MIN, max);
        }
        return null;
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
