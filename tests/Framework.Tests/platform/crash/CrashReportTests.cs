/*
 * Checks what LumoExceptionLoggerAndroid writes for a message and a trace, by calling the rig's
 * logger directly and reading the report back as JSON. The component's counting of repeated faults
 * therefore plays no part here. The tests cover the exception text, the frames parsed from the
 * trace, the limits on log lines and keys, the release of JNI references and the masking of
 * folders. xUnit creates a new instance for each case, so each one starts with its own CrashRig
 * and disposes it afterwards.
 */
namespace Framework.Tests.Platform.Crash;

/// <summary>Reports built through the bridge's JNI seam and read back from the stand-in's crash_reports.jsonl.</summary>
public sealed class CrashReportTests : IDisposable
{
    private const string BoardFrame = "Game.Board.Collect (int index) (at Scripts/Game/Board:42)";

    private readonly CrashRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The name ends at the first colon, so "E: a: b" gives "E : a: b"; text without a colon is
    /// trimmed and named Exception. The trace's first line settles how frames are read: if it is no
    /// frame, the list is empty, and if it has file information, later lines without it are
    /// dropped, as Game.Play.Run is in the constructor row. The file is what follows the last
    /// slash, backslash or bar. An unknown file becomes the class name, and a line number too large
    /// for an int becomes 0.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // message, trace, the Java exception's text, its frames
        { "NullReferenceException: Object reference not set", BoardFrame,
            "NullReferenceException : Object reference not set. " + BoardFrame, "Game.Board|Collect|Board|42" },
        { "  Broken board  ", BoardFrame, "Exception : Broken board. " + BoardFrame, "Game.Board|Collect|Board|42" },
        { "E: a: b", "Game.Board.Collect (int index)\nGame.Play.Run ()",
            "E : a: b. Game.Board.Collect (int index)\nGame.Play.Run ()", "Game.Board|Collect|Game.Board|0;Game.Play|Run|Game.Play|0" },
        { "E: x", "not a frame\n" + BoardFrame, "E : x. not a frame\n" + BoardFrame, "" },
        { "E: x", "", "E : x. ", "" },
        { "E: x", "Game.Board..ctor () (at src/Game/Board.cs:7)\n\nGame.Play.Run ()\nGame.Play.Next () (at src/Game/Play.cs:9)",
            "E : x. Game.Board..ctor () (at src/Game/Board.cs:7)\n\nGame.Play.Run ()\nGame.Play.Next () (at src/Game/Play.cs:9)",
            "Game.Board.|ctor|Board.cs|7;Game.Play|Next|Play.cs|9" },
        { "E: x", "Game.Board.Collect () (at System.Private.CoreLib/<filename unknown>:0)",
            "E : x. Game.Board.Collect () (at System.Private.CoreLib/<filename unknown>:0)", "Game.Board|Collect|Game.Board|0" },
        { "E: x", "Game.Board.Collect () (at src/Board.cs:99999999999)",
            "E : x. Game.Board.Collect () (at src/Board.cs:99999999999)", "Game.Board|Collect|Board.cs|0" },
        { "E: x", "Game.Board.Collect () (at C:\\tree\\Board.cs:5)\r\nGame.Play.Run () (at src|Play.cs:6)",
            "E : x. Game.Board.Collect () (at C:\\tree\\Board.cs:5)\r\nGame.Play.Run () (at src|Play.cs:6)", "Game.Board|Collect|Board.cs|5;Game.Play|Run|Play.cs|6" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_java_exception_carries_the_name_reason_and_trace_and_the_frames_read_from_it(
        string message, string trace, string text, string frames)
    {
        _rig.Logger.LogException(message, trace);

        var report = Assert.Single(_rig.Reports());
        Assert.Equal(text, report.GetProperty("exception").GetString());
        Assert.Equal(frames, CrashRig.Frames(report));
        // Both counts must be back at zero once the report is sent: the JNI's live local
        // references and those the logger itself still holds.
        Assert.Equal(0, _rig.Jni.LiveLocalReferences);
        Assert.Equal(0, _rig.Logger.HeldReferences);
    }

    [Fact]
    public void A_report_carries_the_last_64_log_lines_and_at_most_64_custom_keys()
    {
        // Seventy entries overrun both limits by six, but the two overflow differently. The log
        // drops its oldest lines and keeps 6 to 69, while the keys keep the first 64, key0 to
        // key63, and ignore new ones.
        for (var i = 0; i < 70; i++)
        {
            _rig.Native.Sender.LogToFirebase($"line {i}");
            _rig.Native.Sender.SetFirebaseCustomValue($"key{i}", $"{i}");
        }

        // The key store is already full at this point, so this shows that an existing key can
        // still be given a new value.
        _rig.Native.Sender.SetFirebaseCustomValue("key0", "changed");
        _rig.Logger.LogException("E: x", BoardFrame);

        var report = Assert.Single(_rig.Reports());
        Assert.Equal(Enumerable.Range(6, 64).Select(i => $"line {i}"), report.GetProperty("logs").EnumerateArray().Select(l => l.GetString()));
        var keys = report.GetProperty("keys").EnumerateObject().ToDictionary(k => k.Name, k => k.Value.GetString());
        Assert.Equal(64, keys.Count);
        Assert.Equal("changed", keys["key0"]);
        Assert.False(keys.ContainsKey("key64"));
    }

    [Fact]
    public void A_forty_frame_trace_goes_whole_and_its_references_go_as_it_is_built()
    {
        var trace = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"Game.Level{i}.Run (Int32) (at src/Game/Level{i}.cs:{i})"));

        _rig.Logger.LogException("E: deep", trace);

        var frames = Assert.Single(_rig.Reports()).GetProperty("frames").EnumerateArray().ToList();
        Assert.Equal(40, frames.Count);
        // Levels are numbered from 1, so index 39 is Level40: the frames keep the order of the
        // trace and none is cut from its end.
        Assert.Equal("Level40.cs", frames[39].GetProperty("file").GetString());
        Assert.Equal(0, _rig.Jni.LiveLocalReferences);
    }

    [Fact]
    public void The_data_and_home_folders_are_masked_in_the_message_and_the_trace()
    {
        // If the data folder lies inside the home folder, it has to be masked first; otherwise its
        // path would start with _userHome and the first check below would fail.
        var data = Vornelith.Utils.ApplicationUtils.PersistentDirectory;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        _rig.Logger.LogException(
            $"IOException: {Path.Combine(data, "save", "profile")} and {Path.Combine(home, "notes.txt")}",
            $"Game.Disk.Read () (at {Path.Combine(home, "tree", "Disk.cs")}:4)");

        var text = Assert.Single(_rig.Reports()).GetProperty("exception").GetString()!;
        Assert.Contains("_persistentDataPath/save/profile", text, StringComparison.Ordinal);
        Assert.Contains("_userHome/notes.txt", text, StringComparison.Ordinal);
        Assert.Contains("(at _userHome/tree/Disk.cs:4)", text, StringComparison.Ordinal);
        Assert.DoesNotContain(home + "/", text, StringComparison.Ordinal);
    }
}
