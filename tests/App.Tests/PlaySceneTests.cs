/*
 * Checks that a damaged asset stops the play scene with a readable message, and that intact assets
 * build the board. The constructor redirects the process-wide asset root, data path and platform
 * to a temporary folder and starts collecting logged errors; Dispose reverses all of it. A test
 * may first overwrite a file in the copy, then calls Build, and reads the outcome from the scene's
 * texts, its object tree and the collected errors.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Text;
using Vornelith.Utils;

namespace App.Tests;

/// <summary>The play scene built headless over a copy of the shipped files, one of them damaged.</summary>
public sealed class PlaySceneTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly IApplicationPlatform _platform = ApplicationUtils.Platform;
    private readonly List<string> _errors = [];
    private readonly TestHost _host;

    public PlaySceneTests()
    {
        AppCopy.CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), Assets);
        AssetLibrary.SetRoot(Assets);
        Application.SetDataPath(_temp.File("data"));
        ApplicationUtils.Platform = new FolderPlatform(_temp.File("data"));
        _ = ProcessNative.Native;
        // Subscribed before the host exists, so errors logged while it is created count too. The
        // event is static, so Dispose must detach the handler or later tests would still feed this
        // list.
        EngineLog.MessageReceived += OnLog;
        _host = new TestHost(DeviceProfile.Phone);
    }

    public void Dispose()
    {
        _host.Dispose();
        EngineLog.MessageReceived -= OnLog;
        ApplicationUtils.Platform = _platform;
        Application.SetDataPath(null);
        AssetLibrary.SetRoot(null);
        _temp.Dispose();
    }

    private string Assets => _temp.File("assets");

    private void OnLog(LogLevel level, string message, string detail)
    {
        if (level >= LogLevel.Error) _errors.Add(message);
    }

    private bool Build()
    {
        // The result is taken before the five frames run, so it tells what Build itself decided,
        // while the checks see the scene after those frames.
        var built = PlayScene.Build(_host.Host.Scenes.ActiveScene, debugKeys: false);
        _host.Step(5);
        return built;
    }

    /// <summary>
    /// Gives null when no text's owner has this name, which is how a test proves that no problem is
    /// shown.
    /// </summary>
    private string? Shown(string name) =>
        _host.Host.Scenes.ActiveScene.FindAll<RichText>().FirstOrDefault(t => t.Owner.Name == name)?.Text;

    // Each row: the file as it is damaged (relative to the assets folder), its new text, and what the player reads about it.
    public static TheoryData<string, string, string> Damages => new()
    {
        { "levels/zentaru_database.json", "{ \"LoopIndex\": 0, \"Levels\": [", "levels/zentaru_database.json: malformed JSON at line 1, column 30 ($.Levels[0]): Expected " },
        { "settings/zentaru_config.json", "{\n  \"Freq\": \"EARIOTNSL\",\n  \"MaxDeck\": ", "settings/zentaru_config.json: malformed JSON at line 3, column 14 ($.MaxDeck): " },
        { "settings/zentaru_config.json", "{ \"MaxDeck\": \"three\" }", "settings/zentaru_config.json: malformed JSON at line 1, column 21 ($.MaxDeck): The JSON value could not be converted" },
        { "settings/zentaru_config.json", "{ \"Freq\": \"\" }", "settings/zentaru_config.json: Freq is empty" },
        { "settings/LocalStorageConfig.json", "{\n  \"_backupsToKeep\": 2,\n}}", "Settings file 'settings/LocalStorageConfig.json' is malformed JSON at line 3, column 2: " },
        { "sprites/game/chip.json", "{ \"pixelsPerUnit\": 1, ", "Sprite file 'sprites/game/chip.json' is malformed JSON at line 1, column 23: " },
        { "sprites/game/tile.png", "not an image", "Image file 'sprites/game/tile.png' could not be decoded" },
    };

    /// <summary>
    /// Columns count from 1, and truncated JSON is reported one past its last character: the levels
    /// text has 29 characters, so its error is at column 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_stops_the_start_and_the_screen_names_it_with_the_position(string file, string content, string expected)
    {
        File.WriteAllText(Path.Combine(Assets, file), content);

        Assert.False(Build());

        Assert.Equal("<b>" + StartupErrorView.Title + "</b>", Shown("Title"));
        // Some messages may carry the full path; cutting the temporary prefix lets them match the
        // relative paths in the rows.
        var problems = Shown("Problems")!.Replace(Assets + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        Assert.StartsWith(expected, problems, StringComparison.Ordinal);
        Assert.Contains(_errors, e => e.StartsWith("The game could not start: ", StringComparison.Ordinal) && e.Contains(file, StringComparison.Ordinal));
        Assert.DoesNotContain(_host.Host.Scenes.ActiveScene.Roots, r => r.Find("Playfield") is not null);
        // A missing save folder passes as well as an empty one.
        Assert.False(Directory.Exists(_temp.File("data/save")) && Directory.EnumerateFiles(_temp.File("data/save")).Any(), "nothing is saved");
    }

    /// <summary>
    /// The counterpart to the damage rows: with the same setup and no overwritten file, the
    /// playfield must appear.
    /// </summary>
    [Fact]
    public void Sound_files_build_the_board_and_no_error()
    {
        Assert.True(Build());

        Assert.Null(Shown("Problems"));
        Assert.Contains(_host.Host.Scenes.ActiveScene.Roots, r => r.Find("Playfield") is not null);
        Assert.Empty(_errors);
    }
}
