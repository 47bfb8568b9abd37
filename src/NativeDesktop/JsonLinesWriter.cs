using System.Globalization;
using System.Text;
using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// One record file of the stand-in in the data folder: each record a JSON object on a line of its own, appended
/// as it comes, so that a reader (a test, a person) can follow the file while the program runs. A line goes out in
/// one write under a lock shared with other processes; a line left without its end by a killed writer gets one
/// before the next line; past <see cref="SizeLimit"/> the file becomes the older file and a new one starts.
/// </summary>
public sealed class JsonLinesWriter
{
    /// <summary>The size past which a log starts over; the one before is kept as <see cref="OlderFilePath"/>.</summary>
    public const long DefaultSizeLimit = 8L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly string _what;
    private readonly Action<string> _report;
    private bool _writeFailed;
    private bool _formatFailed;
    private bool _lockFailed;

    /// <param name="what">Names the records in a report, such as "Analytics events".</param>
    public JsonLinesWriter(string path, string what, Action<string> report)
        : this(path, what, report, DefaultSizeLimit)
    {
    }

    /// <param name="sizeLimit">The size in bytes past which the file starts over.</param>
    public JsonLinesWriter(string path, string what, Action<string> report, long sizeLimit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeLimit);
        FilePath = path;
        this._what = what;
        this._report = report;
        SizeLimit = sizeLimit;
    }

    public string FilePath { get; }

    /// <summary>The file as it was when it last passed the size limit.</summary>
    public string OlderFilePath => FilePath + ".1";

    public long SizeLimit { get; }

    /// <summary>
    /// Writes one record from its fields. Never throws: a record that cannot be made or written is dropped, and the
    /// first failure of each kind is reported.
    /// </summary>
    /// <param name="name">Names the record in a report.</param>
    public void Append(string name, Action<Utf8JsonWriter> writeFields)
    {
        ArgumentNullException.ThrowIfNull(writeFields);
        lock (_gate)
        {
            MemoryStream line;
            try
            {
                line = FormatLine(writeFields);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException)
            {
                ReportOnce(ref _formatFailed, $"{_what}: '{name}' cannot be written as JSON: {e.Message}");
                return;
            }

            using (line)
            {
                try
                {
                    using var held = LogFileLock.Take(FilePath);
                    if (held is null)
                    {
                        ReportOnce(ref _lockFailed, $"{_what}: another process kept '{FilePath}' locked; '{name}' is dropped");
                        return;
                    }

                    WriteLine(line.GetBuffer().AsSpan(0, (int)line.Length));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    ReportOnce(ref _writeFailed, $"{_what} cannot be written to '{FilePath}': {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// A text that should be JSON, as the value of <paramref name="name"/>; when it is not, as a string under
    /// <paramref name="textName"/>, so that one bad record does not break the file.
    /// </summary>
    public static void WriteJsonOrText(Utf8JsonWriter writer, string name, string textName, string json)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(json);
        if (IsJson(json))
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(EscapeLoneSurrogates(json));
        }
        else
        {
            writer.WriteString(textName, json);
        }
    }

    // The line starts with a line break, written only when the file's last line was left without its end.
    private static MemoryStream FormatLine(Action<Utf8JsonWriter> writeFields)
    {
        var line = new MemoryStream();
        try
        {
            line.WriteByte((byte)'\n');
            using (var writer = new Utf8JsonWriter(line))
            {
                // Texts written as strings have lone surrogates replaced by the writer.
                writer.WriteStartObject();
                writeFields(writer);
                writer.WriteEndObject();
            }

            line.WriteByte((byte)'\n');
            return line;
        }
        catch
        {
            line.Dispose();
            throw;
        }
    }

    // Called with the lock held, so the end of the file is where this line goes.
    private void WriteLine(ReadOnlySpan<byte> breakAndLine)
    {
        var file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            var length = RandomAccess.GetLength(file);
            if (length > 0 && length + breakAndLine.Length - 1 > SizeLimit)
            {
                file.Dispose();
                File.Move(FilePath, OlderFilePath, overwrite: true);
                file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                length = RandomAccess.GetLength(file);
            }

            Span<byte> last = stackalloc byte[1];
            var ended = length == 0 || (RandomAccess.Read(file, last, length - 1) == 1 && last[0] == (byte)'\n');
            RandomAccess.Write(file, ended ? breakAndLine[1..] : breakAndLine, length);
        }
        finally
        {
            file.Dispose();
        }
    }

    private void ReportOnce(ref bool reported, string text)
    {
        if (!reported)
        {
            reported = true;
            _report(text);
        }
    }

    /// <summary>
    /// A lone surrogate has no UTF-8 form. Where the text is JSON, one can only stand inside a string (checked by
    /// <see cref="IsJson"/>, which reads it as U+FFFD), so as a \uXXXX escape it stays in the record unchanged.
    /// </summary>
    private static string EscapeLoneSurrogates(string json)
    {
        StringBuilder? escaped = null;
        var start = 0;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (!char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < json.Length && char.IsLowSurrogate(json[i + 1]))
            {
                i++;
                continue;
            }

            escaped ??= new StringBuilder(json.Length + 8);
            escaped.Append(json, start, i - start).Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            start = i + 1;
        }

        return escaped is null ? json : escaped.Append(json, start, json.Length - start).ToString();
    }

    private static bool IsJson(string text)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
