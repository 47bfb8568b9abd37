/*
 * Loads the shipped rewarded settings through the asset library and checks the single hint item
 * field by field, then checks that each shipped language table has the texts its popup names. Both
 * tests get their settings from Shipped(), which first resets the static asset root. The language
 * cases come from the JSON files on disk, so a new table is tested without a change here.
 */
using Engine.Assets;
using Engine.Hosting;
using Framework.Tests.Core;
using Framework.Tests.Localization.Content;
using Vornelith.Rewarded;

namespace Framework.Tests.Platform.Rewarded;

/// <summary>The rewarded settings the game ships and the texts they name.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ShippedRewardedSettingsTests
{
    /// <summary>
    /// Sorted because the file system promises no order; a file "en.json" would give the case "en".
    /// </summary>
    public static TheoryData<string> Tables =>
        [.. Directory.GetFiles(ShippedTables.Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order()];

    [Fact]
    public void The_shipped_file_holds_the_hint_item_with_its_popup()
    {
        // Capturing starts before the load, so errors logged while the settings are read count in
        // the last assertion.
        using var log = new LogCapture();

        var settings = Shipped();

        Assert.DoesNotContain(AssetLibrary.SettingsProblems, p => p.Contains(nameof(RewardedManagerSettings), StringComparison.Ordinal));
        Assert.Equal(7, settings.WaitSeconds);
        var hint = Assert.Single(settings.RewardedItems);
        Assert.Same(hint, settings.GetItemByKey("game_hint"));
        // Keys match by exact case, so this spelling finds nothing and gives null instead of
        // throwing.
        Assert.Null(settings.GetItemByKey("Game_Hint"));
        Assert.True(hint.ShowPopup);
        Assert.True(hint.IsGraphicPopup);
        Assert.True(hint.WithDescription);
        Assert.False(hint.WithCounter);
        Assert.True(hint.IsTitleEnabled);
        Assert.Equal(2, hint.FreeAfter);
        Assert.False(hint.IsCustomContent || hint.IsDynamicContent || hint.IsCustomAdButton || hint.IsCustomCancelButton);
        Assert.Null(hint.ResolveTemplate(hint.SpecialButton, nameof(hint.SpecialButton)));
        Assert.False(string.IsNullOrEmpty(hint.Placement));
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_text_the_hint_popup_shows_is_in_every_shipped_table(string language)
    {
        var hint = Shipped().GetItemByKey("game_hint")!;
        var texts = ShippedTables.Read(language).ToDictionary(e => e.Key, e => e.Value);
        // The enumeration's member names are themselves table keys, so adding a member requires a
        // text in each shipped table.
        string?[] keys = [hint.TitleKey, hint.DescriptionLocalizationKey, hint.ButtonOkKey, hint.ButtonCancelKey, .. Enum.GetNames<RewardedLocalizationKeys>()];

        foreach (var key in keys)
        {
            Assert.False(string.IsNullOrEmpty(key));
            Assert.True(texts.TryGetValue(key, out var text) && text.Length > 0, $"{language}.json has no text for \"{key}\"");
        }

        // A translation that drops {0} or adds {1} fails here.
        Assert.Equal(["{0}"], ShippedTables.Placeholders(texts[nameof(RewardedLocalizationKeys.rewarded_rewards_count_mask)]));
    }

    private static RewardedManagerSettings Shipped()
    {
        AssetLibrary.SetRoot(null);
        return SettingsAsset.Load<RewardedManagerSettings>();
    }
}
