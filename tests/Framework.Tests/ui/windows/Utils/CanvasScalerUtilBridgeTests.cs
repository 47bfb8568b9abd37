/*
 * Reads the native scale through the bridge shared by the test collection and compares it with the
 * scale expected for each device profile.
 */
using Engine.Platform;
using Framework.Tests.Platform;
using Vornelith.Ui.Utils;

namespace Framework.Tests.Ui.Windows.Utils;

/// <summary>The native scale through the process's own bridge, with the shipped answers file.</summary>
[Collection(SharedNativeCollection.Name)]
public sealed class CanvasScalerUtilBridgeTests(SharedNative shared)
{
    [Theory]
    [InlineData("phone", 1f)]
    [InlineData("tablet", 0.825f)]
    public void The_registered_bridge_answers_the_density_of_the_current_device(string device, float scale)
    {
        // Checked first so that an answers file that failed to load shows as its own error, not as
        // a wrong scale.
        Assert.Equal("", shared.Native.AnswersError);
        using var host = new TestHost(DeviceProfile.FromName(device));

        Assert.Equal(scale, CanvasScalerUtil._GetNativeScale(), 0.0001f);
    }
}
