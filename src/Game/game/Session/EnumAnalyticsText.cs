using System.Globalization;

namespace Game.Gameplay;

/// <summary>Shared fallback of the enum texts: report the unnamed value and send its own text.</summary>
internal static class EnumAnalyticsText
{
    public static string Unknown<TEnum>(TEnum value, Type source, IGameHandledExceptionSender sender)
        where TEnum : struct, Enum
    {
        var text = value.ToString();
        sender.SendGameHandledException(
            source.FullName ?? source.Name,
            "parse_error",
            string.Format(CultureInfo.InvariantCulture, "Failed to parse {0} to pre-defined value", text),
            null);
        return text;
    }
}
