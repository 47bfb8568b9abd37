namespace Vornelith.Storage;

/// <summary>The one-byte type codes of field descriptions; codes below 200 are class ids.</summary>
internal static class LumoTypeCode
{
    public const int ClassIdCount = 200;

    public const byte Bool = 200;
    public const byte Byte = 201;
    public const byte Int = 204;
    public const byte UInt = 205;
    public const byte String = 208;
    public const byte Array = 209;
    public const byte List = 210;
    public const byte Dictionary = 211;
    public const byte Float = 213;

    /// <summary>Width of a fixed-width scalar code; -1 for strings and collections, 0 for codes never written.</summary>
    public static int FixedWidth(byte code) => code switch
    {
        200 or 201 => 1,
        202 or 203 or 212 => 2,
        204 or 205 or 213 => 4,
        206 or 207 or 214 => 8,
        208 or 209 or 210 or 211 => -1,
        _ => 0,
    };
}
