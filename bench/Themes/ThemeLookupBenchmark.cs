using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Engine.Rendering;
using Vornelith.Themes;
using Vornelith.Utils;

namespace Bench.Themes;

/// <summary>
/// A colour of the current theme by text key and by enumeration key, the road every themed component takes on a
/// theme change. Goal: under 100 ns median, nothing allocated. The catalogue is a one-dictionary stand-in, so the
/// figures are the manager's own cost plus one dictionary lookup.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ThemeLookupBenchmark
{
    private readonly object _boxedKey = BenchColor.Label2;
    private IApplicationPlatform _previousPlatform = null!;
    private DirectoryInfo _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A data folder of its own: the manager reads its theme file from there.
        _previousPlatform = ApplicationUtils.Platform;
        _folder = Directory.CreateTempSubdirectory("bench-themes-");
        ApplicationUtils.Platform = new BenchPlatform(_folder.FullName);
        new ThemeManager().Init(new DictionaryCatalog(), null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ApplicationUtils.Platform = _previousPlatform;
        _folder.Delete(recursive: true);
    }

    [Benchmark(Baseline = true)]
    public Color ByTextKey()
    {
        ThemeManager.GetColorStatic("Label2", out var color);
        return color;
    }

    [Benchmark]
    public Color ByEnumKey()
    {
        ThemeManager.GetColorStatic(BenchColor.Label2, out var color);
        return color;
    }

    /// <summary>An enumeration value the caller already holds as an object.</summary>
    [Benchmark]
    public Color ByBoxedEnumKey()
    {
        ThemeManager.GetColorStatic(_boxedKey, out var color);
        return color;
    }

    private enum BenchColor
    {
        Background,
        Card,
        Label,
        Label2,
        Separator,
        CalloutText,
    }

    /// <summary>One theme's colours in a dictionary; the other lookups find nothing.</summary>
    private sealed class DictionaryCatalog : ThemesCatalog
    {
        private readonly Dictionary<string, Color> _colors = Enum.GetNames<BenchColor>()
            .Select((name, i) => (name, i))
            .ToDictionary(e => e.name, e => new Color(e.i / 8f, 0.5f, 0.25f));

        public DictionaryCatalog() => Themes.Add(new ThemeSettings { ThemeName = "Light" });

        public override bool GetColor(int theme, string? key, out Color color)
        {
            if (theme == 0 && key is not null && _colors.TryGetValue(key, out color))
            {
                return true;
            }

            color = default;
            return false;
        }

        public override bool GetSprite(int theme, string? key, out Sprite? sprite)
        {
            sprite = null;
            return false;
        }

        public override bool GetSpriteExtended(int theme, string? key, out Sprite? sprite, out float pixelsPerUnit)
        {
            sprite = null;
            pixelsPerUnit = 1f;
            return false;
        }

        public override bool GetState(int theme, string? key, out bool state)
        {
            state = false;
            return false;
        }
    }

    private sealed class BenchPlatform(string folder) : IApplicationPlatform
    {
        public string PersistentDataPath => folder;

        public bool IsInternetReachable => false;

        public void GoToBackground()
        {
        }

        public void OpenUrl(Uri link)
        {
        }

        public void TestCrash()
        {
        }
    }
}
