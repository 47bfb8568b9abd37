/*
 * Plays a provider registered with the theme manager, answering by key alone, with no theme id.
 * Questions and change notices go into the log passed in, so a test can check the order among
 * several providers and the change event.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>An outside theme source that answers from a table and writes what it hears into a shared log.</summary>
internal sealed class RecordingProvider(string name, List<string> log) : IThemeProvider
{
    public Dictionary<string, object> Values { get; } = [];

    public bool GetColor(string key, out Color color) => Find(key, out color);

    public bool GetSprite(string key, out Sprite? sprite) => Find(key, out sprite);

    public bool GetSpriteExtended(string key, out Sprite? sprite, out float pixelsPerUnit)
    {
        var found = Find(key, out (Sprite Sprite, float Multiplier) value);
        (sprite, pixelsPerUnit) = found ? value : (null, 1f);
        return found;
    }

    public bool GetState(string key, out bool state) => Find(key, out state);

    public void ThemeChanged(string? themeName) => log.Add($"{name} told {themeName ?? "(null)"}");

    private bool Find<T>(string key, out T value)
    {
        // Logged before the search, so a miss shows as well. A value of another type than the one
        // asked for counts as a miss.
        log.Add($"{name} asked {key}");
        if (Values.TryGetValue(key, out var found) && found is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }
}
