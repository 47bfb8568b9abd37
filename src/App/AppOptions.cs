using System.Globalization;
using Engine.Platform;

namespace App;

/// <summary>The command line: each option is one entry of <see cref="Handlers"/>, so a new one is one line.</summary>
internal sealed class AppOptions
{
    public const string Usage =
        "usage: Vornelith.App [--device phone|tablet|tablet-landscape] [--screenshot FILE [--frames N]] [--data-path DIR] [--content-link URL] [--debug] [--quit-at-menu | --quit-at-input]";

    private static readonly Dictionary<string, Func<AppOptions, string, string?>> Handlers = new()
    {
        ["--device"] = static (o, v) => DeviceProfile.FromName(v) is { } d ? Set(() => o.Device = d) : $"Unknown device '{v}'.",
        ["--screenshot"] = static (o, v) => v.Length > 0 ? Set(() => o.ScreenshotPath = v) : "The screenshot needs a file name.",
        ["--frames"] = static (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? Set(() => o.Frames = n)
            : $"The frame count must be a whole number of at least 1, not '{v}'.",
        ["--data-path"] = static (o, v) => v.Length > 0 ? Set(() => o.DataPath = v) : "The data path cannot be empty.",
        ["--content-link"] = static (o, v) => Vornelith.Content.ContentUrlRules.GetLinkError(v) is { } e
            ? $"The content link '{v}' is not usable: {e}."
            : Set(() => o.ContentLink = v),
    };

    public DeviceProfile Device { get; private set; } = DeviceProfile.Phone;

    public string? ScreenshotPath { get; private set; }

    public int Frames { get; private set; } = 3;

    /// <summary>Where the game keeps its files; null for the default folder.</summary>
    public string? DataPath { get; private set; }

    /// <summary>The content service's link for this run; null keeps the settings' one.</summary>
    public string? ContentLink { get; private set; }

    public bool HelpAsked { get; private set; }

    /// <summary>Debug on: the game window carries the buttons that win or lose a level at once.</summary>
    public bool Debug { get; private set; }

    /// <summary>Where a timed run quits: at the first frame of the main menu or once it takes input.</summary>
    public StartupMoment QuitAt { get; private set; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says which one is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help")
            {
                options.HelpAsked = true;
                continue;
            }
            if (arg == "--debug")
            {
                options.Debug = true;
                continue;
            }
            if (arg is "--quit-at-menu" or "--quit-at-input")
            {
                options.QuitAt = arg == "--quit-at-menu" ? StartupMoment.MenuDrawn : StartupMoment.MenuInput;
                continue;
            }
            string name = arg, value;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            else
            {
                error = Handlers.ContainsKey(name) ? $"The option '{name}' needs a value." : $"Unknown option '{name}'.";
                return null;
            }
            if (!Handlers.TryGetValue(name, out var handler))
            {
                error = $"Unknown option '{name}'.";
                return null;
            }
            // A missing value must not swallow the option after it.
            if (value.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"The option '{name}' needs a value, not '{value}'.";
                return null;
            }
            error = handler(options, value);
            if (error is not null) return null;
        }
        return options;
    }

    private static string? Set(Action apply)
    {
        apply();
        return null;
    }
}
