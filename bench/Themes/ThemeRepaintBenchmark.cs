/*
 * Measures how long a theme switch takes to reach a canvas full of themed images. Setup registers
 * a provider with two palettes, starts the manager and builds the images; ChangeTheme then flips
 * the theme index, while RaiseWithoutChange only raises the event. The current theme is static
 * state on ThemeManager, read by both the benchmarks and the provider. Dispose resets the data
 * path and removes the temp folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Vornelith.Themes;

namespace Bench.Themes;

/// <summary>
/// A theme change that repaints 1,000 colour components (goal: under 1 ms), against raising the change event
/// without a new theme, which every component answers by comparing ids. The values come from an outside
/// provider over an empty catalogue; the theme file goes to a temp data folder.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ThemeRepaintBenchmark : IDisposable
{
    private const int Components = 1000;

    private EngineHost _host = null!;
    private ThemeManager _manager = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        _folder = Directory.CreateTempSubdirectory("themes-bench-").FullName;
        // Must come before the manager is initialised, so that its theme file lands in the temp
        // folder.
        Application.SetDataPath(_folder);
        Screen.SetProfile(DeviceProfile.Phone);
        _host = new EngineHost();
        ThemeManager.RegisterThemeProvider(new TwoThemes());
        _manager = new ThemeManager();
        _manager.Init(new ThemesCatalog(), null);
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        for (var i = 0; i < Components; i++)
        {
            var o = new EngineObject($"graphic{i}", canvas);
            o.Rect.SizeDelta = new Vector2(20, 20);
            o.AddComponent(new Image());
            // Keys repeat every eight components, so each colours 125 of them. As eight is even,
            // UseAlpha always falls on the same four keys: Background, Label, Separator and
            // Accent.
            o.AddComponent(new ThemedColorCommon { Key = TwoThemes.Keys[i % TwoThemes.Keys.Length], UseAlpha = i % 2 == 0 });
        }
    }

    [Benchmark(Description = "theme change repainting 1,000 components")]
    public int ChangeTheme()
    {
        // Flips between 0 and 1, so every call is a real change; setting a fixed index would
        // repaint once at most.
        ThemeManager.ThemeStatic = 1 - ThemeManager.ThemeStatic;
        return ThemeManager.ThemeStatic;
    }

    [Benchmark(Baseline = true, Description = "change event without a new theme (no repaint)")]
    public int RaiseWithoutChange()
    {
        _manager.InvokeThemeChange();
        return ThemeManager.ThemeStatic;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _host?.Dispose();
        // The path is reset before the folder goes, so it does not point at a deleted directory.
        Application.SetDataPath(null);
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    // Eight colour keys in two themes, as a screen's palette would have.
    private sealed class TwoThemes : IThemeProvider
    {
        public static readonly string[] Keys = ["Background", "Card", "Label", "Label2", "Separator", "Callout", "Accent", "Shadow"];

        /// <summary>
        /// Each key differs between the palettes in red and alpha, so no component can keep its old
        /// colour. Green meets only at the last key: 0.85 - 0.35 and 0.15 + 0.35 are both 0.5.
        /// </summary>
        private readonly Dictionary<string, Color>[] _colors =
        [
            Keys.Select((k, i) => (k, new Color(0.9f, 0.85f - i * 0.05f, 0.8f, 1f))).ToDictionary(),
            Keys.Select((k, i) => (k, new Color(0.2f, 0.15f + i * 0.05f, 0.1f, 0.9f))).ToDictionary(),
        ];

        /// <summary>
        /// The mask keeps the index at 0 or 1 whatever the theme number. An unknown key returns
        /// false with a default colour.
        /// </summary>
        public bool GetColor(string key, out Color color) => _colors[ThemeManager.ThemeStatic & 1].TryGetValue(key, out color);

        public bool GetSprite(string key, out Sprite? sprite)
        {
            sprite = null;
            return false;
        }

        public bool GetSpriteExtended(string key, out Sprite? sprite, out float pixelsPerUnit)
        {
            sprite = null;
            pixelsPerUnit = 1f;
            return false;
        }

        public bool GetState(string key, out bool state)
        {
            state = false;
            return false;
        }

        public void ThemeChanged(string? themeName)
        {
        }
    }
}
