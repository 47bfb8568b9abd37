/*
 * Answers theme lookups from a dictionary, so that a test decides which theme knows which key. The
 * overridden getters all go through Find, which notes the question in Asked before it searches
 * Values. Theme ids are positions in the list of names: with "Light" and "Dark", 1 is Dark.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;

namespace Framework.Tests.Ui.Themes.Manager;

/// <summary>A catalogue that answers from a table of (theme id, key) and writes down every question.</summary>
internal sealed class FakeCatalog : ThemesCatalog
{
    /// <summary>One entry per name; a null name makes an empty entry.</summary>
    public FakeCatalog(params string?[] names)
    {
        foreach (var name in names)
        {
            Themes.Add(name is null ? null : new ThemeSettings { ThemeName = name });
        }
    }

    /// <summary>
    /// The stored type matters: GetSpriteExtended finds only a (Sprite, float) tuple, not a bare
    /// sprite.
    /// </summary>
    public Dictionary<(int Theme, string Key), object> Values { get; } = [];

    public List<(int Theme, string? Key)> Asked { get; } = [];

    public override bool GetColor(int theme, string? key, out Color color) => Find(theme, key, out color);

    public override bool GetSprite(int theme, string? key, out Sprite? sprite) => Find(theme, key, out sprite);

    public override bool GetSpriteExtended(int theme, string? key, out Sprite? sprite, out float pixelsPerUnit)
    {
        var found = Find(theme, key, out (Sprite Sprite, float Multiplier) value);
        (sprite, pixelsPerUnit) = found ? value : (null, 1f);
        return found;
    }

    public override bool GetState(int theme, string? key, out bool state) => Find(theme, key, out state);

    private bool Find<T>(int theme, string? key, out T value)
    {
        // Noted before the search, so misses and null keys are recorded too.
        Asked.Add((theme, key));
        if (key is not null && Values.TryGetValue((theme, key), out var found) && found is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }
}
