/*
 * Runs a copy of the program and judges it from outside, by its exit code, error output,
 * screenshot and the files it leaves behind. A test first prepares or damages files in the copy,
 * then calls Run, and only then reads the analytics log through Events. xUnit builds a new
 * instance of the class for each test case, so no case sees another's copy or data folder.
 * WriteProfile is the exception to working from outside: it writes a save from within the test
 * process and so has to swap shared static state for a moment.
 */
using System.Text.Json;
using Engine.Platform;
using Game.Gameplay;
using Game.Shell;
using StbImageSharp;
using Vornelith.Utils;

namespace App.Tests;

/// <summary>The program as the player runs it, in a window on the test display.</summary>
public sealed class AppRunTests : IDisposable
{
    private readonly AppCopy _app = new();

    public void Dispose() => _app.Dispose();

    private string Shot(string name) => Path.Combine(_app.Root, name + ".png");

    /// <summary>
    /// Throws when the log is missing or a line is not complete JSON, so reading it also checks the
    /// one-object-per-line format.
    /// </summary>
    private List<JsonElement> Events() =>
        File.ReadAllLines(Path.Combine(_app.DataFolder, "analytics_events.jsonl")).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    [ScreenFact]
    public void A_first_run_reaches_the_main_menu_from_the_bootstrap_and_logs_its_screens_as_json_lines()
    {
        var shot = Shot("menu");
        var run = _app.Run("--screenshot", shot, "--frames", "240");

        Assert.True(run.ExitCode == 0, run.Errors);
        // ToString on a JSON object returns its raw text, so the comparison below also fixes the
        // order and spacing of the parameters.
        var screens = Events().Where(e => e.GetProperty("event").GetString() == "g_screen").Select(e => e.GetProperty("params").ToString()).ToList();
        Assert.Equal(["{\"screen\":\"splash_screen\"}", "{\"screen\":\"main_screen\",\"placement\":\"splash_screen\"}"], screens);
        // The menu's primary button in its accent colour left of its label, under the fade that is over by now.
        var png = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // Three bytes per pixel, row by row: in a 400 by 800 image this is row 528, column 100, so
        // (528 * 400 + 100) * 3 = 633900, the red byte, with blue two further on.
        var i = ((int)(png.Height * 0.66f) * png.Width + png.Width / 4) * 3;
        Assert.True(png.Data[i] > png.Data[i + 2] + 60, $"no button under the title: {png.Data[i]},{png.Data[i + 1]},{png.Data[i + 2]}");
    }

    [ScreenFact]
    public void A_damaged_newest_save_copy_is_reported_through_the_analytics_log_in_the_data_folder()
    {
        WriteProfile(completed: 3);
        var save = Path.Combine(_app.DataFolder, "save");
        var damaged = Path.Combine(save, "GameProfileData_back01");
        // Twenty bytes of the sound copy make a cut-off file; the range throws if the sound copy
        // is shorter.
        var bytes = File.ReadAllBytes(Path.Combine(save, "GameProfileData_back00"))[..20];
        File.WriteAllBytes(damaged, bytes);

        var run = _app.Run("--quit-at-input");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("No native bridge", run.Errors, StringComparison.Ordinal);
        Assert.Contains(Events(), e =>
            e.GetProperty("event").GetString() == "game_handled_exception"
            && e.GetProperty("params").GetProperty("source").GetString() == "save/GameProfileData"
            && e.GetProperty("params").GetProperty("reason").GetString() == "restore_backup_success");
        // Recovery must leave the damaged copy's bytes untouched.
        Assert.Equal(bytes, File.ReadAllBytes(damaged));
    }

    // Each row: the file as it is damaged (below the assets folder), its new text, and where the log says the fault is.
    [ScreenTheory]
    [InlineData("settings/zentaru_config.json", null, "malformed JSON at line 3, column 15")]
    [InlineData("levels/zentaru_database.json", "{ \"LoopIndex\": 0, \"Levels\": [", "malformed JSON at line 1, column 30 ($.Levels[0])")]
    public void A_damaged_game_file_is_named_in_the_log_with_its_position_and_the_menu_still_comes_up(string file, string? content, string fault)
    {
        var path = _app.Asset(file);
        // Null content means the file's own first 40 characters, so the expected line and column
        // depend on how the shipped file begins, and editing its first lines moves them.
        File.WriteAllText(path, content ?? File.ReadAllText(path)[..40]);

        var run = _app.Run("--quit-at-input");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains($"{file} is not used: ", run.Errors, StringComparison.Ordinal);
        // Positions count from 1: the levels text is 29 characters long, so its missing end is
        // reported at column 30.
        Assert.Contains($"{path}: {fault}", run.Errors, StringComparison.Ordinal);
        // A missing save folder passes as well as an empty one; its existence is tested first
        // because enumerating a missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(_app.DataFolder, "save")) && Directory.EnumerateFiles(Path.Combine(_app.DataFolder, "save")).Any(), "nothing is saved");
        // TryGetProperty is needed because events without a screen parameter would make
        // GetProperty throw.
        Assert.Contains(Events(), e => e.GetProperty("params").TryGetProperty("screen", out var s) && s.GetString() == "main_screen");
    }

    [ScreenTheory]
    [InlineData("--quit-at-menu")]
    [InlineData("--quit-at-input")]
    public void A_timed_run_ends_by_itself_on_the_main_menu(string option)
    {
        var run = _app.Run(option);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(Events(), e => e.GetProperty("params").TryGetProperty("screen", out var s) && s.GetString() == "main_screen");
    }

    // Each row damages the compile list that a first start kept beside the program; a crashed run's own file lies there too.
    [ScreenTheory]
    [InlineData("names")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void A_damaged_compile_list_is_dropped_unread_and_the_start_keeps_one_anew(string damage)
    {
        var kept = Path.Combine(_app.Program, StartupProfile.FileName);
        // Deleting forces the next run to write a new list, whose bytes are the sound base for the
        // damage; File.Delete does nothing if the file is absent.
        File.Delete(kept);
        Assert.Equal(0, _app.Run("--quit-at-menu").ExitCode);
        var sound = File.ReadAllBytes(kept);
        var damaged = damage switch
        {
            // Garbled assembly names are a fault the runtime ends the process on, were the list read.
            "names" => Garble(sound, "neutral"u8.ToArray()),
            "truncated" => sound[..(sound.Length / 2)],
            _ => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
        };
        File.WriteAllBytes(kept, damaged);
        // The folder's name fits the pattern searched at the end, so the start has to clear this
        // leftover as well as anything of its own by that name.
        var leftover = Directory.CreateDirectory(Path.Combine(_app.Program, "startup.999999.run")).FullName;
        File.WriteAllBytes(Path.Combine(leftover, StartupProfile.FileName), damaged);

        var run = _app.Run("--quit-at-menu");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(Events(), e => e.GetProperty("params").TryGetProperty("screen", out var s) && s.GetString() == "main_screen");
        Assert.NotEqual(damaged, File.ReadAllBytes(kept));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_app.Program, "startup.*.run*"));
    }

    [ScreenFact]
    public void The_compile_list_is_written_again_only_once_the_programs_files_change()
    {
        var kept = Path.Combine(_app.Program, StartupProfile.FileName);
        File.Delete(kept);
        Assert.Equal(0, _app.Run("--quit-at-menu").ExitCode);
        var first = File.ReadAllBytes(kept);

        Assert.Equal(0, _app.Run("--quit-at-menu").ExitCode);
        Assert.Equal(first, File.ReadAllBytes(kept));

        var engine = Path.Combine(_app.Program, "Engine.dll");
        // Only the timestamp moves, not the contents, so a newer write time alone must count as a
        // changed file.
        File.SetLastWriteTimeUtc(engine, File.GetLastWriteTimeUtc(engine).AddMinutes(1));
        Assert.Equal(0, _app.Run("--quit-at-menu").ExitCode);
        // Holds only if a rewritten list differs in its bytes, not merely in its file time.
        Assert.NotEqual(first, File.ReadAllBytes(kept));
    }

    private static byte[] Garble(byte[] bytes, byte[] word)
    {
        var copy = bytes.ToArray();
        var found = 0;
        // The inner search starts at i + 1 and returns an offset from there: with matches at 10
        // and 50 it yields 39, and 10 + 1 + 39 = 50. A result of -1 ends the loop.
        for (var i = copy.AsSpan().IndexOf(word); i >= 0; i = copy.AsSpan(i + 1).IndexOf(word) is var next and >= 0 ? i + 1 + next : -1)
        {
            // 0xAC is a UTF-8 continuation byte, which cannot follow a plain letter, so the name
            // stops being valid text while the list keeps its length.
            copy[i + 1] = 0xAC;
            found++;
        }
        // Without a match the list would go back undamaged and the test would prove nothing.
        Assert.True(found > 0, "the list names no assembly");
        return copy;
    }

    // The player's progress as the game writes it, in the data folder the program is run on.
    private void WriteProfile(uint completed)
    {
        // The platform and data path are static, so the finally block resets them even when
        // writing fails; otherwise later tests would work on this copy's folder.
        var platform = ApplicationUtils.Platform;
        Application.SetDataPath(_app.DataFolder);
        ApplicationUtils.Platform = new FolderPlatform(_app.DataFolder);
        try
        {
            _ = ProcessNative.Native;
            // No save call follows, yet the damaged-copy test reads GameProfileData_back00
            // straight afterwards, so it relies on this assignment having reached the disk.
            GameSaveSet.Open(new GameHandledExceptionSender()).GameProfile.CompletedLevelsCount = completed;
        }
        finally
        {
            ApplicationUtils.Platform = platform;
            Application.SetDataPath(null);
        }
    }
}
