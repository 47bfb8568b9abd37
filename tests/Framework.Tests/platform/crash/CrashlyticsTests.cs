/*
 * Runs the LumoCrashlytics component on a stepped host and checks which faults become reports.
 * Faults come from FaultyTile, from EngineLog or from direct LogException calls; the component
 * groups them by trace, reports the first and sends one more marked [spam] when the spam count is
 * reached. Results are read back through CrashRig or, where only the messages matter, from a
 * RecordingLogger set as Implementation. Tests that log something place the component first.
 */
using Engine.Hosting;
using Engine.Objects;
using Vornelith.Firebase;

namespace Framework.Tests.Platform.Crash;

/// <summary>The component on a stepped host: what reaches a report, how often, and what a failing report leaves.</summary>
public sealed class CrashlyticsTests : IDisposable
{
    private readonly CrashRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_real_exception_in_a_component_is_reported_with_its_own_frames_and_lines()
    {
        CrashRig.Place();
        _rig.Host.ExpectException<InvalidOperationException>();
        new EngineObject("Tile 3").AddComponent<FaultyTile>();

        _rig.Host.Step();

        var report = Assert.Single(_rig.Reports());
        Assert.StartsWith("InvalidOperationException : tile 3 has no letter. Framework.Tests.Platform.Crash.FaultyTile.Collect (Int32) (at tests/",
            report.GetProperty("exception").GetString(), StringComparison.Ordinal);
        var frames = CrashRig.Frames(report).Split(';');
        // FaultyTile stores its line number on the same source line as the throw, so the first
        // frame must carry exactly that number.
        Assert.Equal($"Framework.Tests.Platform.Crash.FaultyTile|Collect|FaultyTile.cs|{FaultyTile.ThrowLine}", frames[0]);
        Assert.StartsWith("Framework.Tests.Platform.Crash.FaultyTile|OnUpdate|FaultyTile.cs|", frames[1], StringComparison.Ordinal);
        // The host's own frame is in the list too, so the trace is not cut at the component's
        // method.
        Assert.Contains(frames, f => f.StartsWith("Engine.Hosting.Safe|Run|Safe.cs|", StringComparison.Ordinal));
    }

    /// <summary>
    /// The single tile throws once per step, so frames equals the number of occurrences. With a
    /// spam count of 5, four frames give only the first report and seven add one spam report. The
    /// row with 10 and 10 shows that the spam report goes out on the tenth occurrence itself, and
    /// the one with 2 and 6 that it is not repeated.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "R")]
    [InlineData(2, 3, "R S")]
    [InlineData(2, 6, "R S")]
    [InlineData(5, 4, "R")]
    [InlineData(5, 7, "R S")]
    [InlineData(10, 10, "R S")]
    public void A_repeated_fault_is_reported_first_and_once_more_as_spam_at_the_spam_count(int spamCount, int frames, string expected)
    {
        CrashRig.Place(spamCount);
        _rig.Host.ExpectException<InvalidOperationException>();
        new EngineObject("Tile").AddComponent<FaultyTile>();

        _rig.Host.Step(frames);

        var kinds = _rig.Reports().Select(r => r.GetProperty("exception").GetString()!.StartsWith("[spam] InvalidOperationException : ", StringComparison.Ordinal) ? "S" : "R");
        Assert.Equal(expected, string.Join(" ", kinds));
    }

    [Fact]
    public void One_fault_in_thirty_objects_is_one_report_and_one_spam()
    {
        CrashRig.Place();
        _rig.Host.ExpectException<InvalidOperationException>();
        for (var i = 0; i < 30; i++)
        {
            new EngineObject($"Tile {i}").AddComponent<FaultyTile>();
        }

        _rig.Host.Step(2);

        // Thirty tiles over two steps throw 60 times with one shared trace. The first is the
        // report, the second reaches the default spam count of 2, and the other 58 send nothing.
        Assert.Equal(2, _rig.Reports().Count);
        Assert.Equal(60, _rig.Host.Exceptions.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Warnings_and_plain_logs_are_never_reported_and_errors_only_when_set(bool errorAsNonFatal, int reports)
    {
        CrashRig.Place(errorAsNonFatal: errorAsNonFatal);

        EngineLog.Info("plain");
        EngineLog.Warning("warned");
        EngineLog.Error("first error");
        EngineLog.Error("second error");

        var sent = _rig.Reports();
        // This count decides the row where errors are off, because Assert.All passes on an empty
        // list.
        Assert.Equal(reports, sent.Count);
        // Each error carries its own logging call's trace, so two call sites are two reports, not one key.
        Assert.All(sent, r => Assert.StartsWith(
            "Framework.Tests.Platform.Crash.CrashlyticsTests|Warnings_and_plain_logs_are_never_reported_and_errors_only_when_set|CrashlyticsTests.cs|",
            CrashRig.Frames(r), StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_component_changes_nothing_and_subscribes_nothing()
    {
        CrashRig.Place(spamCount: 2);
        // Differs from the first component in both settings, so any effect it had would show.
        // Reporting errors would add a third report, and a spam count of 5 would hold back the
        // second LogException call.
        var second = CrashRig.Place(spamCount: 5, errorAsNonFatal: true);
        _rig.Host.Step();

        EngineLog.Error("an error");
        LumoCrashlytics.LogException("E: x", "A.B.C () (at a/C.cs:1)");
        LumoCrashlytics.LogException("E: x", "A.B.C () (at a/C.cs:1)");

        Assert.Equal(2, LumoCrashlytics.SpamCount);
        Assert.Equal(2, _rig.Reports().Count);
        // The ignored component still keeps its own configured value; only the shared SpamCount
        // stays with the first.
        Assert.Equal(5, second.ConfiguredSpamCount);
    }

    [Fact]
    public void The_component_keeps_its_object_across_scene_loads()
    {
        var crashlytics = CrashRig.Place();
        _rig.Host.Host.Scenes.Register(1, "Next", _ => { });

        _rig.Host.Host.Scenes.LoadScene("Next");
        _rig.Host.Step(2);

        Assert.False(crashlytics.IsDestroyed);
        Assert.True(LumoCrashlytics.IsInitialized);
    }

    /// <summary>
    /// The values just outside both ends of the range. The setter throws inside the object
    /// initializer, before any component is attached to an object.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void A_spam_count_outside_two_to_ten_is_refused(int spamCount) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new LumoCrashlytics { ConfiguredSpamCount = spamCount });

    [Fact]
    public void An_exception_logged_off_the_main_thread_is_not_reported()
    {
        CrashRig.Place();
        _rig.Host.ExpectException<InvalidOperationException>();

        var worker = new Thread(() =>
        {
            try
            {
                // Thrown and caught for real so that the exception has a stack trace; what keeps
                // it out of the reports is then the thread, not an empty trace.
                throw new InvalidOperationException("off the main thread");
            }
            catch (InvalidOperationException e)
            {
                EngineLog.Exception(e, "worker");
            }
        });
        worker.Start();
        // Waits until the worker has logged, as an earlier check could pass before anything had
        // happened.
        worker.Join();

        Assert.Empty(_rig.Reports());
    }

    [Fact]
    public void Traces_that_differ_only_after_100_characters_count_as_one()
    {
        CrashRig.Place(spamCount: 3);
        var start = "Game.Board.Collect (Int32) (at src/Game/Board.cs:42)\nGame.Play.Run () (at src/Game/Play.cs:7)\nGame.Deck.Refill () (at ";
        // Guards the test's premise: if the shared start were shorter than 100 characters, the
        // traces would differ within the part that is compared.
        Assert.True(start.Length >= 100);

        LumoCrashlytics.LogException("E: x", start + "First.Run () (at a/First.cs:1)");
        LumoCrashlytics.LogException("E: x", start + "Second.Run () (at a/Second.cs:1)");
        LumoCrashlytics.LogException("E: x", start[..100]);

        // The three calls count as occurrences 1, 2 and 3 of one key, so the first is reported,
        // the second is silent and the third is the spam report. Separate keys would have given
        // three reports.
        Assert.Equal(2, _rig.Reports().Count);
        Assert.Equal(1, LumoCrashlytics.RememberedStacks);
    }

    [Fact]
    public void Two_thousand_distinct_traces_keep_the_newest_1024_keys()
    {
        CrashRig.Place();
        var sent = new List<string>();
        LumoCrashlytics.Implementation = new RecordingLogger(sent);
        // The number stands near the start of the text, within the 100 characters that form the
        // key, so each index gives a key of its own.
        static string Trace(int i) => $"Generated.lambda_method{i} (Closure) (at Anonymously Hosted DynamicMethods Assembly/<filename unknown>:0)";

        for (var i = 0; i < 2000; i++)
        {
            LumoCrashlytics.LogException("E: x", Trace(i));
        }

        Assert.Equal(LumoCrashlytics.OccurrenceLimit, LumoCrashlytics.RememberedStacks);
        LumoCrashlytics.LogException("E: newest", Trace(1999));
        LumoCrashlytics.LogException("E: oldest", Trace(0));
        // After 2000 traces, 976 to 1999 are remembered. Trace 1999 is therefore a second
        // occurrence and goes out as spam, while trace 0 has been forgotten and counts as new.
        // Skip passes over the loop's own 2000 messages.
        Assert.Equal(["[spam] E: newest", "E: oldest"], sent.Skip(2000));
    }

    /// <summary>
    /// Each row names a JNI operation and which call of it fails. FindClass with 3, for example,
    /// lets two lookups succeed first, so references gathered before the failure have to be
    /// released as well.
    /// </summary>
    public static TheoryData<string, int> FailurePoints => new()
    {
        { "FindClass", 1 },
        { "FindClass", 2 },
        { "FindClass", 3 },
        { "GetMethodID", 1 },
        { "GetMethodID", 3 },
        { "NewString", 1 },
        { "NewString", 3 },
        { "NewObject", 1 },
        { "NewObject", 2 },
        { "NewObjectArray", 1 },
        { "SetObjectArrayElement", 1 },
        { "CallVoidMethod", 1 },
        { "GetStaticMethodID", 1 },
        { "CallStaticVoidMethod", 1 },
    };

    [Theory]
    [MemberData(nameof(FailurePoints))]
    public void A_failing_report_releases_its_references_warns_and_the_frame_goes_on(string operation, int occurrence)
    {
        CrashRig.Place();
        using var log = new LogCapture();
        _rig.Host.ExpectException<InvalidOperationException>();
        new EngineObject("Tile").AddComponent<FaultyTile>();
        var after = new EngineObject("After").AddComponent<UpdateCounter>();
        // Armed after the setup and just before the step, so the failure falls within the report
        // for the tile's exception.
        _rig.Jni.FailAt(operation, occurrence);

        _rig.Host.Step();

        Assert.Equal(0, _rig.Jni.LiveLocalReferences);
        Assert.Equal(0, _rig.Logger.HeldReferences);
        // The other component still gets its update, so neither the tile's fault nor the failed
        // report ends the frame.
        Assert.Equal(1, after.Updates);
        Assert.Empty(_rig.Reports());
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.StartsWith("A crash report could not be sent: InvalidOperationException: java.lang.RuntimeException: " + operation, warning, StringComparison.Ordinal);

        // Uses a new trace, so it counts as a first occurrence and must be reported: one failed
        // report does not disable later ones.
        LumoCrashlytics.LogException("E: next", "A.B.C () (at a/C.cs:1)");
        Assert.Single(_rig.Reports());
    }

    [Fact]
    public void Nothing_logged_while_a_report_is_made_is_reported()
    {
        CrashRig.Place(errorAsNonFatal: true);
        var sent = new List<string>();
        // The callback runs while LogException is still working. Errors are set to be reported
        // here, so without suppression during a report both nested messages could end up in sent
        // as well.
        LumoCrashlytics.Implementation = new RecordingLogger(sent, () =>
        {
            EngineLog.Error("logged by the report");
            EngineLog.Exception(new InvalidOperationException("thrown by the report"), "report");
        });
        _rig.Host.ExpectException<InvalidOperationException>();

        EngineLog.Error("the one error");

        Assert.Equal(["the one error"], sent);
    }

    /// <summary>
    /// Adds the message before it runs the callback, so the outer message would stand first in the
    /// list even if nested ones followed.
    /// </summary>
    private sealed class RecordingLogger(List<string> sent, Action? during = null) : ILumoExceptionLogger
    {
        public void LogException(string message, string stackTrace)
        {
            sent.Add(message);
            during?.Invoke();
        }
    }
}
