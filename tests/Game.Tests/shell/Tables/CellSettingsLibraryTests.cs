/*
 * Checks which look a cell settings library returns for a cell kind, with and without a region.
 * The theory builds a small library by name, asks it for Kind.Alpha and recognises the answer by
 * its TextKey. The expected path is the first set of that kind, then its first entry for the
 * region, then the set's default; without a set of the kind the lookup returns false. A second
 * test reads the same structure from a JSON file through the asset library.
 */
using Engine.Assets;
using Engine.Mathematics;
using Game.Shell;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Tables;

public sealed class CellSettingsLibraryTests
{
    /// <summary>
    /// Icon and colour are the same in all five looks, so the key is what tells them apart.
    /// </summary>
    private static readonly TableCellSettings Default = Look("default");
    private static readonly TableCellSettings EuFirst = Look("eu-first");
    private static readonly TableCellSettings EuSecond = Look("eu-second");
    private static readonly TableCellSettings Californian = Look("us-ca");
    /// <summary>
    /// Placed where no lookup may land: in a set of another kind, or in a second set for Alpha
    /// behind the first.
    /// </summary>
    private static readonly TableCellSettings Shadowed = Look("shadowed");

    // Each row: the library's sets for Alpha (in order), the region asked, the key expected (null: no set).
    public static TheoryData<string, LumoRegion, string?> Cases => new()
    {
        { "two EU entries", LumoRegion.EU, "eu-first" },
        { "two EU entries", LumoRegion.US_CA, "default" },
        { "two EU entries", LumoRegion.Other, "default" },
        { "EU and US_CA", LumoRegion.US_CA, "us-ca" },
        { "no overrides", LumoRegion.EU, "default" },
        { "null overrides", LumoRegion.US_CA, "default" },
        { "duplicate sets", LumoRegion.EU, "eu-first" },
        { "duplicate sets", LumoRegion.Other, "default" },
        { "empty library", LumoRegion.EU, null },
        { "other kind only", LumoRegion.Other, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Regional_lookups_take_the_first_matching_set_and_its_first_entry_for_the_region(string library, LumoRegion region, string? expected)
    {
        var lib = Library(library);

        // On a failed lookup the out value is null, so the same two assertions serve the rows that
        // expect null.
        Assert.Equal(expected is not null, lib.TryGetSettings(Kind.Alpha, region, out var regional));
        Assert.Equal(expected, regional?.TextKey);
        // The lookup without a region must ignore overrides: for "two EU entries" and EU, regional
        // has the key eu-first while plain has default.
        Assert.Equal(expected is not null, lib.TryGetSettings(Kind.Alpha, out var plain));
        Assert.Equal(expected is null ? null : "default", plain?.TextKey);
    }

    [Fact]
    public void A_settings_file_naming_cell_sets_and_their_regional_looks_is_read()
    {
        // Declared outside the try block, so the folder is deleted only after the finally block
        // has pointed the asset library away from it.
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "settings"));
        File.WriteAllText(Path.Combine(root.Path, "settings", "Library.json"), """
            { "SettingsSets": [ { "CellType": "Alpha", "DefaultSettings": { "TextKey": "default" },
              "RegionSpecificSettings": [ { "Region": "EU", "Value": { "TextKey": "eu-first" } } ] } ] }
            """);
        AssetLibrary.SetRoot(root.Path);
        try
        {
            var lib = SettingsAsset.Load<KindLibrary>("Library");

            // Checked before the lookups, so a file that could not be read properly fails with the
            // loader's own messages and not with a bare false.
            Assert.True(AssetLibrary.SettingsProblems.Count == 0, string.Join("\n", AssetLibrary.SettingsProblems));
            Assert.True(lib.TryGetSettings(Kind.Alpha, LumoRegion.EU, out var regional));
            Assert.Equal("eu-first", regional.TextKey);
            // The file has no entry for US_CA, so this takes the fallback to the default look.
            Assert.True(lib.TryGetSettings(Kind.Alpha, LumoRegion.US_CA, out var other));
            Assert.Equal("default", other.TextKey);
        }
        finally
        {
            AssetLibrary.SetRoot(null);
        }
    }

    /// <summary>
    /// A name without a case gives an empty library. "empty library" relies on that, and so a
    /// misspelt name would silently act like it. The "null overrides" case calls the constructor
    /// itself, because Set turns absent overrides into an empty list and never into null.
    /// </summary>
    private static KindLibrary Library(string name) => new()
    {
        SettingsSets = name switch
        {
            "two EU entries" => [Set(Kind.Alpha, Default, (LumoRegion.EU, EuFirst), (LumoRegion.EU, EuSecond))],
            "EU and US_CA" => [Set(Kind.Alpha, Default, (LumoRegion.EU, EuFirst), (LumoRegion.US_CA, Californian))],
            "no overrides" => [Set(Kind.Alpha, Default)],
            "null overrides" => [new TableCellSettingsSet<Kind>(Kind.Alpha, Default, null)],
            "duplicate sets" => [Set(Kind.Beta, Shadowed), Set(Kind.Alpha, Default, (LumoRegion.EU, EuFirst)), Set(Kind.Alpha, Shadowed, (LumoRegion.EU, Shadowed))],
            "other kind only" => [Set(Kind.Beta, Shadowed)],
            _ => [],
        },
    };

    private static TableCellSettingsSet<Kind> Set(Kind kind, TableCellSettings look, params (LumoRegion Region, TableCellSettings Look)[] overrides) =>
        new(kind, look, [.. overrides.Select(o => new RegionSpecificValue<TableCellSettings>(o.Region, o.Look))]);

    private static TableCellSettings Look(string key) => new(null, Color.White, key);
}
