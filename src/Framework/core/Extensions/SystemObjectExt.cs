using System.Globalization;
using Vornelith.Json;
using EngineColor = Engine.Mathematics.Color;

namespace Vornelith.Extensions;

/// <summary>JSON texts and copies of any object, and rich-text markup of its text.</summary>
public static class SystemObjectExt
{
    private static readonly EngineJsonProvider EngineJson = new();
    private static readonly GeneralJsonProvider GeneralJson = new();

    /// <summary>The engine JSON utility's compact text (public fields only).</summary>
    public static string ToEngineJson(this object? obj) => EngineJson.ToJson(obj);

    /// <summary>The general JSON writer's compact text with its default settings.</summary>
    public static string ToGeneralJson(this object? obj) => GeneralJson.ToJson(obj);

    /// <summary>A deep copy of what the engine JSON utility writes of <paramref name="obj"/>.</summary>
    public static T? CopyByEngineJson<T>(this T obj) => EngineJson.FromJson<T>(EngineJson.ToJson(obj));

    public static T? CopyByGeneralJson<T>(this T obj) => GeneralJson.FromJson<T>(GeneralJson.ToJson(obj));

    /// <summary>Wraps the text in a colour tag of eight-bit channels; a missing object gives empty text.</summary>
    public static string ToStringColorize(this object? obj, (byte R, byte G, byte B, byte A) color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}{3:X2}>{4}</color>", color.R, color.G, color.B, color.A, obj);

    /// <summary>Each channel clamped to 0..1, times 255, rounded half to even.</summary>
    public static string ToStringColorize(this object? obj, EngineColor color) =>
        obj.ToStringColorize((ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)));

    /// <summary>The size is written in the current culture.</summary>
    public static string ToStringSized(this object? str, float size) =>
        string.Format(CultureInfo.CurrentCulture, "<size={0}>{1}</size>", size, str);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
