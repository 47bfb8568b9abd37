namespace App.Tests;

/// <summary>What the program does with a command line or a machine it cannot run on: one line, an exit code, nothing written.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly AppCopy _app = new();

    public void Dispose() => _app.Dispose();

    // Every file and folder under the copy's root, with each file's length and time: what a run wrote shows here.
    private List<string> Tree() =>
        [.. Directory.EnumerateFileSystemEntries(_app.Root, "*", SearchOption.AllDirectories)
            .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p).Ticks}" : p)
            .Order(StringComparer.Ordinal)];

    [Theory]
    [InlineData("--data-path --debug", "The option '--data-path' needs a value, not '--debug'.")]
    [InlineData("--screenshot --data-path X", "The option '--screenshot' needs a value, not '--data-path'.")]
    [InlineData("--device --quit-at-menu", "The option '--device' needs a value, not '--quit-at-menu'.")]
    [InlineData("--frames=--1", "The option '--frames' needs a value, not '--1'.")]
    [InlineData("--content-link", "The option '--content-link' needs a value.")]
    public void An_option_whose_value_is_missing_is_a_usage_error_and_never_takes_the_next_option(string line, string error)
    {
        Assert.Null(AppOptions.Parse(line.Split(' '), out var said));
        Assert.Equal(error, said);
    }

    [Fact]
    public void Values_that_only_hold_dashes_inside_still_parse()
    {
        var options = AppOptions.Parse(["--screenshot", "a--b.png", "--data-path=-data", "--debug", "--frames", "7"], out var error);

        Assert.True(options is not null, error);
        Assert.Equal(("a--b.png", "-data", 7, true), (options.ScreenshotPath, options.DataPath, options.Frames, options.Debug));
    }

    [Fact]
    public void A_missing_value_ends_the_run_with_the_usage_before_anything_is_made()
    {
        var before = Tree();

        var run = _app.Run("--data-path", "--debug");

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("The option '--data-path' needs a value, not '--debug'.", run.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Tree());
    }

    // Each row: the data folder asked for (under the copy's root when relative), and what the one line says of it.
    [ScreenTheory]
    [InlineData("afile", "is a file.")]
    [InlineData("afile/inside", "cannot be made: '{root}/afile' is a file.")]
    [InlineData("/proc/vornelith", "cannot be made: the system makes no folders there.")]
    [InlineData("/proc", "cannot be written: the system makes no files there.")]
    [InlineData("/sys/kernel", "cannot be written: permission denied.")]
    public void A_data_folder_that_cannot_be_made_or_written_is_one_line_and_exit_2_with_nothing_written(string folder, string why)
    {
        File.WriteAllText(Path.Combine(_app.Root, "afile"), "kept");
        var path = Path.Combine(_app.Root, folder);
        var before = Tree();

        var run = _app.Run("--data-path", path, "--quit-at-menu");

        Assert.True(run.ExitCode == 2, run.Errors);
        Assert.Equal($"The data folder '{path}' {why.Replace("{root}", _app.Root, StringComparison.Ordinal)}", run.Errors.TrimEnd());
        Assert.Equal(before, Tree());
    }

    [ScreenFact]
    public void A_data_folder_made_for_the_run_is_kept_and_the_game_comes_up_in_it()
    {
        var path = Path.Combine(_app.Root, "new", "deeper");

        var run = _app.Run("--data-path", path, "--quit-at-menu");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(Path.Combine(path, "analytics_events.jsonl")), run.Errors);
        Assert.Empty(Directory.EnumerateFiles(path, ".write-check-*"));
    }

    // Each row: the display the program is given; the window library would take the process down on either.
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4711", "DISPLAY is ':4711', and nothing answers there")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_1_with_nothing_written(string? display, string said)
    {
        // The window library only needs a display named on Linux.
        if (!OperatingSystem.IsLinux()) return;
        var before = Tree();

        var run = _app.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "--quit-at-menu");

        Assert.True(run.ExitCode == 1, run.Errors);
        Assert.Equal($"No display was found ({said}): run the game in a desktop session, or put xvfb-run -a before its command.", run.Errors.TrimEnd());
        Assert.Equal(before, Tree());
    }
}
