using System.Text.Json;
using StbImageSharp;

namespace App.Tests;

/// <summary>The program as the player runs it, in a window on the test display.</summary>
public sealed class AppRunTests : IDisposable
{
    private readonly AppCopy _app = new();

    public void Dispose() => _app.Dispose();

    private string Shot(string name) => Path.Combine(_app.Root, name + ".png");

    [ScreenFact]
    public void A_first_run_writes_the_tutorial_events_to_the_analytics_log_as_json_lines()
    {
        var run = _app.Run("--screenshot", Shot("fresh"), "--frames", "30");

        Assert.True(run.ExitCode == 0, run.Errors);
        var events = File.ReadAllLines(Path.Combine(_app.DataFolder, "analytics_events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        var shown = Assert.Single(events, e => e.GetProperty("event").GetString() == "g_tutorial_display");
        Assert.Equal(1, shown.GetProperty("params").GetProperty("screen").GetInt32());
    }

    [ScreenFact]
    public void A_damaged_newest_save_copy_is_reported_through_the_analytics_log_in_the_data_folder()
    {
        var first = _app.Run("--screenshot", Shot("first"), "--frames", "10");
        Assert.True(first.ExitCode == 0, first.Errors);
        var save = Path.Combine(_app.DataFolder, "save");
        var damaged = Path.Combine(save, "GameProfileData_back01");
        var bytes = File.ReadAllBytes(Path.Combine(save, "GameProfileData_back00"))[..20];
        File.WriteAllBytes(damaged, bytes);

        var second = _app.Run("--screenshot", Shot("second"), "--frames", "10");

        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.DoesNotContain("No native bridge", second.Errors, StringComparison.Ordinal);
        var lines = File.ReadAllLines(Path.Combine(_app.DataFolder, "analytics_events.jsonl"));
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Contains(events, e =>
            e.GetProperty("event").GetString() == "game_handled_exception"
            && e.GetProperty("params").GetProperty("source").GetString() == "save/GameProfileData"
            && e.GetProperty("params").GetProperty("reason").GetString() == "restore_backup_success");
        Assert.Equal(bytes, File.ReadAllBytes(damaged));
    }

    [ScreenFact]
    public void A_damaged_settings_file_is_named_on_screen_and_in_the_log_and_the_screenshot_run_fails()
    {
        var config = _app.Asset("settings/zentaru_config.json");
        File.WriteAllText(config, File.ReadAllText(config)[..40]);
        var shot = Shot("damaged-settings");

        var run = _app.Run("--screenshot", shot, "--frames", "5");

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains($"{config}: malformed JSON at line 3, column 15", run.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_app.DataFolder, "save")) && Directory.EnumerateFiles(Path.Combine(_app.DataFolder, "save")).Any(), "nothing is saved");
        var png = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        (int R, int G, int B) At(int x, int y)
        {
            var i = (y * png.Width + x) * 3; // rows from the top
            return (png.Data[i], png.Data[i + 1], png.Data[i + 2]);
        }
        Assert.Equal((0xF4, 0xE3, 0xCF), At(png.Width / 2, png.Height - 20));
        var dark = 0;
        for (var y = 28; y < 140; y++)
        {
            for (var x = 28; x < png.Width - 28; x++)
            if (At(x, y).R < 0x90) dark++;
        }

        Assert.True(dark > 500, $"only {dark} text pixels under the title");
    }

    [ScreenTheory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Quit_when_ready_ends_the_run_on_the_first_screen_it_draws(bool damaged, int exitCode)
    {
        if (damaged)
        {
            var config = _app.Asset("settings/zentaru_config.json");
            File.WriteAllText(config, File.ReadAllText(config)[..40]);
        }

        var run = _app.Run("--quit-when-ready");

        Assert.True(run.ExitCode == exitCode, run.Errors);
    }
}
