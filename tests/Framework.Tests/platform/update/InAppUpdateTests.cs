/*
 * Runs the Android in-app update wrapper over a native rig whose answers come from JSON, with the
 * mock wrapper beside it. Readiness comes from appUpdate.readyToInstall, and the native side
 * writes each call with its answer to a file that the tests read back. Each test makes its own
 * rig, because an install uses up the readiness.
 */
using Vornelith.Wrappers;

namespace Framework.Tests.Platform.Update;

public sealed class InAppUpdateTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("""{ "appUpdate": {} }""", false)]
    [InlineData("""{ "appUpdate": { "readyToInstall": false } }""", false)]
    [InlineData("""{ "appUpdate": { "readyToInstall": true } }""", true)]
    public void An_update_installs_only_when_ready_and_is_not_ready_after(string? answers, bool ready)
    {
        using var rig = new NativeRig(answers);
        var update = new InAppUpdateAndroid(rig.Table);

        // With readiness true the four calls give true, true, false, false: asking leaves the
        // readiness in place, installing takes it away.
        Assert.Equal(ready, update.IsUpdateReadyToInstall(InAppUpdate.LogTag));
        Assert.Equal(ready, update.TryToInstallUpdate(InAppUpdate.LogTag));
        Assert.False(update.IsUpdateReadyToInstall(InAppUpdate.LogTag));
        Assert.False(update.TryToInstallUpdate(InAppUpdate.LogTag));

        // One JSON object per line, in call order. Four wrapper calls leave four lines, so
        // TryToInstallUpdate goes straight to InstallUpdate without asking for readiness first.
        var lines = File.ReadAllLines(rig.Native.AppUpdate.FilePath).Select(JsonAssert.IsObject).ToList();
        Assert.Equal(["IsUpdateReadyToInstall", "InstallUpdate", "IsUpdateReadyToInstall", "InstallUpdate"], lines.Select(l => l.GetProperty("call").GetString()));
        Assert.Equal([ready, ready, false, false], lines.Select(l => l.GetProperty("answer").GetBoolean()));
    }

    [Fact]
    public void The_mock_answers_false_and_nothing_reaches_the_native_side()
    {
        // The native side is ready here, so a false answer can only be the mock's own.
        using var rig = new NativeRig("""{ "appUpdate": { "readyToInstall": true } }""");
        var mock = new InAppUpdateMock();

        Assert.False(mock.IsUpdateReadyToInstall(InAppUpdate.LogTag));
        Assert.False(mock.TryToInstallUpdate(InAppUpdate.LogTag));

        Assert.Equal(0, rig.Native.CallCount(AndroidModule.AppUpdatePlugin, "IsUpdateReadyToInstall"));
        Assert.Equal(0, rig.Native.CallCount(AndroidModule.AppUpdatePlugin, "InstallUpdate"));
        Assert.False(File.Exists(rig.Native.AppUpdate.FilePath));
    }

    [Theory]
    [InlineData("""{ "appUpdate": true }""", "\"appUpdate\" must be an object")]
    [InlineData("""{ "appUpdate": { "readyToInstall": "yes" } }""", "\"appUpdate.readyToInstall\" must be a boolean")]
    public void A_malformed_app_update_section_is_a_clear_error_and_no_update_is_ready(string answers, string fault)
    {
        using var rig = new NativeRig(answers);

        // The fault is kept as text that names the answers file and the bad field; making the rig
        // does not throw, and readiness falls back to false.
        Assert.Contains(rig.AnswersPath, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.Contains(fault, rig.Native.AnswersError, StringComparison.Ordinal);
        Assert.False(new InAppUpdateAndroid(rig.Table).IsUpdateReadyToInstall(InAppUpdate.LogTag));
    }

    [Fact]
    public void A_native_failure_reaches_the_caller()
    {
        using var rig = new NativeRig();
        rig.Native.Module(AndroidModule.AppUpdatePlugin).Answer("InstallUpdate", _ => throw new InvalidOperationException("plugin down"));

        // Throws accepts only the exact type, so the wrapper must neither wrap the exception nor
        // turn it into false.
        Assert.Equal("plugin down", Assert.Throws<InvalidOperationException>(() => new InAppUpdateAndroid(rig.Table).TryToInstallUpdate(InAppUpdate.LogTag)).Message);
    }
}
