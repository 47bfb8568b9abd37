/*
 * Holds one checked answers file and serves its values to the program. Text goes from TryLoad to
 * TryParse, which parses it, checks the shape of the sections, reads the typed settings and only
 * then builds an instance. The lookups rely on that order: TryGetCall and the constructor read the
 * JSON without checking kinds again. A load that returns false hands out Empty with an error text,
 * so the caller has answers to work with either way.
 */
using System.Text.Json;

namespace NativeDesktop;

/// <summary>
/// What the stand-in answers, read from a JSON file:
/// "moduleVersion" (the version every module reports unless its calls say otherwise),
/// "calls" (module name → method → fixed answer) and the sections the modules' messages read:
/// "consent" (boolean), "config" (the remote configuration, an object; null sends none),
/// "abTests" (test name → group; null sends none), "preferredLanguages" (an array of languages)
/// "ads" (the simulated advertising SDK, <see cref="AdsSettings"/>), "appUpdate" (<see cref="DesktopAppUpdate"/>),
/// "deeplinks" (<see cref="DeeplinkSettings"/>) and "supportDesk" (<see cref="SupportDeskSettings"/>).
/// </summary>
public sealed class NativeAnswers
{
    public const string FallbackModuleVersion = "1.0.0";

    /// <summary>
    /// Lets a hand-edited file carry comments and a comma after the last entry, which the parser
    /// rejects by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly JsonElement _root;

    private NativeAnswers(JsonElement root, AdsSettings ads)
    {
        this._root = root;
        // GetString cannot give null here: FindFault lets only a JSON string through, so an
        // explicit null has already been refused.
        ModuleVersion = root.TryGetProperty("moduleVersion", out var version) ? version.GetString()! : FallbackModuleVersion;
        Ads = ads;
    }

    /// <summary>
    /// Behaves like a file holding {}: version 1.0.0, the default settings, and no call or section
    /// to find.
    /// </summary>
    public static NativeAnswers Empty { get; } = new(JsonDocument.Parse("{}").RootElement.Clone(), AdsSettings.Default);

    public string ModuleVersion { get; }

    public AdsSettings Ads { get; }

    public DeeplinkSettings Deeplinks { get; private init; } = DeeplinkSettings.Default;

    public SupportDeskSettings SupportDesk { get; private init; } = SupportDeskSettings.Default;

    public static bool TryLoad(string path, out NativeAnswers answers, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            answers = Empty;
            error = $"Native answers file '{path}' cannot be read: {e.Message}";
            return false;
        }

        return TryParse(text, path, out answers, out error);
    }

    /// <summary>Reads answers from JSON text; <paramref name="source"/> names it in the error.</summary>
    public static bool TryParse(string json, string source, out NativeAnswers answers, out string error)
    {
        // Set first, so that each early return below leaves answers in the out parameter.
        answers = Empty;
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            // The clone is needed because the document is disposed when this block ends, and
            // elements still tied to it throw after that.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            error = $"Native answers file '{source}' is not valid JSON: {e.Message}";
            return false;
        }

        // FindFault comes first because it proves the root to be an object; looking up a property
        // on any other kind throws. The ?? and the null tests below stop at the first fault, so
        // one message is reported even when several sections are wrong.
        var fault = FindFault(root) ?? DesktopAppUpdate.FindFault(root);
        var ads = AdsSettings.Default;
        if (fault is null && !AdsSettings.TryRead(root, out ads, out var adsFault))
        {
            fault = adsFault;
        }

        var links = DeeplinkSettings.Default;
        if (fault is null && !DeeplinkSettings.TryRead(root, out links, out var linksFault))
        {
            fault = linksFault;
        }

        var desk = SupportDeskSettings.Default;
        if (fault is null && !SupportDeskSettings.TryRead(root, out desk, out var deskFault))
        {
            fault = deskFault;
        }

        if (fault is not null)
        {
            error = $"Native answers file '{source}': {fault}";
            return false;
        }

        answers = new NativeAnswers(root, ads) { Deeplinks = links, SupportDesk = desk };
        error = "";
        return true;
    }

    /// <summary>The fixed answer of a call from the "calls" section.</summary>
    public bool TryGetCall(string module, string method, out JsonElement value)
    {
        value = default;
        // Each lookup goes one level down, and && stops at the first missing name. FindFault has
        // made sure that "calls" and its modules are objects, so these lookups do not throw on a
        // wrong kind. A fixed answer of null counts as found: the result is true, with an element
        // of kind Null.
        return _root.TryGetProperty("calls", out var calls)
            && calls.TryGetProperty(module, out var methods)
            && methods.TryGetProperty(method, out value);
    }

    /// <summary>A further section, for the module answers that read more than fixed values.</summary>
    public bool TryGetSection(string name, out JsonElement section) => _root.TryGetProperty(name, out section);

    /// <summary>
    /// Returns the first fault as text, or null when the shape is right. Keys it does not know
    /// pass, and the values of single methods are not looked at here.
    /// </summary>
    private static string? FindFault(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level must be an object";
        }

        if (root.TryGetProperty("moduleVersion", out var version) && version.ValueKind != JsonValueKind.String)
        {
            return "\"moduleVersion\" must be a text";
        }

        var sectionFault = FindSectionFault(root);
        if (sectionFault is not null)
        {
            return sectionFault;
        }

        if (!root.TryGetProperty("calls", out var calls))
        {
            return null;
        }

        if (calls.ValueKind != JsonValueKind.Object)
        {
            return "\"calls\" must be an object of modules";
        }

        // With {"calls":{"Ads":3}} the lookup in TryGetCall would throw, so such a file is refused
        // at load.
        foreach (var module in calls.EnumerateObject())
        {
            if (module.Value.ValueKind != JsonValueKind.Object)
            {
                return $"\"calls.{module.Name}\" must be an object of methods";
            }
        }

        return null;
    }

    /// <summary>
    /// Covers sections that TryGetSection hands out as raw JSON; ads, deeplinks and the support
    /// desk have readers of their own in TryParse. A section left out is no fault.
    /// </summary>
    private static string? FindSectionFault(JsonElement root)
    {
        if (root.TryGetProperty("consent", out var consent) && consent.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return "\"consent\" must be a boolean";
        }

        // Null passes as a value of its own, so a reader of the section can tell "send none" from
        // a section left out.
        if (root.TryGetProperty("config", out var config) && config.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
        {
            return "\"config\" must be an object or null";
        }

        if (root.TryGetProperty("abTests", out var tests))
        {
            if (tests.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null))
            {
                return "\"abTests\" must be an object or null";
            }

            if (tests.ValueKind == JsonValueKind.Object)
            {
                foreach (var test in tests.EnumerateObject())
                {
                    if (test.Value.ValueKind != JsonValueKind.String)
                    {
                        return $"\"abTests.{test.Name}\" must be a text";
                    }
                }
            }
        }

        // Unlike "config" and "abTests", this section may not be null; an empty array passes.
        if (root.TryGetProperty("preferredLanguages", out var languages))
        {
            if (languages.ValueKind != JsonValueKind.Array)
            {
                return "\"preferredLanguages\" must be an array";
            }

            foreach (var language in languages.EnumerateArray())
            {
                if (language.ValueKind != JsonValueKind.Object)
                {
                    return "every entry of \"preferredLanguages\" must be an object";
                }
            }
        }

        return null;
    }
}
