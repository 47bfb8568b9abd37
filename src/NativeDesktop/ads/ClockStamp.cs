using System.Text.Json;

namespace NativeDesktop;

internal static class ClockStamp
{
    /// <summary>The wall time and the simulation clock's reading, with which every stand-in log line starts.</summary>
    public static void WriteClock(this Utf8JsonWriter writer, IAdsClock clock)
    {
        writer.WriteString("time", DateTime.UtcNow);
        writer.WriteNumber("clock", Math.Round(clock.Now, 6));
    }
}
