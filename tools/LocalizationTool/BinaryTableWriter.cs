using System.Text.Json;
using Vornelith.Json;
using Vornelith.Localization;

namespace LocalizationTool;

/// <summary>
/// Writes the binary container of every JSON table in a folder, beside it or in another folder, under the
/// same name. A table the game's reader would refuse (unreadable JSON, no entries, an empty or repeated
/// key) fails the run before anything is written.
/// </summary>
public static class BinaryTableWriter
{
    public const string DefaultFolder = "assets/localization";

    public const int Ok = 0;
    public const int Refused = 1;
    public const int Usage = 2;

    private static readonly GeneralJsonProvider Json = new();

    private const string UsageText = "usage: LocalizationTool [<json dir> [<out dir>]]   (default: " + DefaultFolder + " for both)";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 2 || args.Any(a => a is "-h" or "--help"))
        {
            errors.WriteLine(UsageText);
            return Usage;
        }
        var jsonFolder = args.Length > 0 ? args[0] : DefaultFolder;
        var outFolder = args.Length > 1 ? args[1] : jsonFolder;
        if (!Directory.Exists(jsonFolder))
        {
            errors.WriteLine($"{jsonFolder}: no such folder");
            errors.WriteLine(UsageText);
            return Usage;
        }

        var sources = Directory.GetFiles(jsonFolder, "*" + Constants.Editor.JsonFileExtension, SearchOption.TopDirectoryOnly);
        Array.Sort(sources, StringComparer.Ordinal);
        if (sources.Length == 0)
        {
            errors.WriteLine($"{jsonFolder}: no {Constants.Editor.JsonFileExtension} tables");
            return Refused;
        }

        var written = new List<(string Source, string Target, byte[] Bytes, int Entries)>();
        int refused = 0;
        foreach (var source in sources)
        {
            var problems = TryBuild(source, out var bytes, out int entries);
            if (problems.Count > 0)
            {
                refused++;
                foreach (var problem in problems)
                {
                    errors.WriteLine($"{source}: {problem}");
                }
                continue;
            }
            var target = Path.Combine(outFolder, Path.GetFileNameWithoutExtension(source) + Constants.Editor.BinaryFileExtension);
            written.Add((source, target, bytes!, entries));
        }
        if (refused > 0)
        {
            errors.WriteLine($"{refused} of {sources.Length} tables refused; nothing written");
            return Refused;
        }

        Directory.CreateDirectory(outFolder);
        foreach (var (_, target, bytes, entries) in written)
        {
            WriteReplacing(target, bytes);
            output.WriteLine($"{target}: {entries} entries, {bytes.Length} bytes");
        }
        return Ok;
    }

    /// <summary>The container of one JSON table, or why there is none.</summary>
    public static List<string> TryBuild(string source, out byte[]? bytes, out int entries)
    {
        bytes = null;
        entries = 0;
        LocalizationData? table;
        try
        {
            // The same reader the game parses JSON tables with, so the tool takes what the game takes.
            table = Json.FromJson<LocalizationData>(File.ReadAllText(source));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [$"cannot be read: {e.Message}"];
        }
        var problems = LocalizationDataRules.FindProblems(table);
        if (problems.Count > 0)
        {
            return problems;
        }
        if (!LocalizationDataSerializer.TrySerialize(ref table!, out bytes, out var error))
        {
            return [$"cannot be written: {error.Message}"];
        }
        // What the game will do with the file, and with the same texts.
        if (!LocalizationTextFileUtils.TryParse(bytes, false, false, out var read, out var readError))
        {
            bytes = null;
            return [$"the written container does not read back: {readError}"];
        }
        foreach (var item in table.LocalizationList!)
        {
            if (read.LocalizationDictionary![item.Key!] != (item.Value ?? ""))
            {
                bytes = null;
                return [$"key '{item.Key}' reads back with another text"];
            }
        }
        entries = table.LocalizationList!.Count;
        return [];
    }

    // A run stopped half-way leaves the old container whole.
    private static void WriteReplacing(string target, byte[] bytes)
    {
        var temporary = target + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, target, overwrite: true);
    }
}
