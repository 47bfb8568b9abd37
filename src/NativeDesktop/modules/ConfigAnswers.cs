using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;
using Vornelith.Wrappers;

namespace NativeDesktop;

/// <summary>
/// Once started, the configuration plugin sends the answers file's "config". Unless the file names a
/// "config_app_version", the running version is filled in, so start-up need not wait for the time-out.
/// </summary>
internal static class ConfigAnswers
{
    public const string VersionKey = "config_app_version";

    public static void Install(DesktopNative native)
    {
        native.Module(AndroidModule.Config).On("ConfigInit", _ =>
        {
            if (TryGetConfig(native.Answers, out var config))
            {
                native.Send("EConfigReceived", new JsonObject { ["config"] = config }.ToJsonString());
            }
        });
    }

    internal static bool TryGetConfig(NativeAnswers answers, out string config)
    {
        var found = answers.TryGetSection("config", out var section);
        if (found && section.ValueKind == JsonValueKind.Null)
        {
            config = "";
            return false;
        }

        var json = found ? JsonObject.Create(section)!.DeepClone().AsObject() : [];
        if (!json.ContainsKey(VersionKey))
        {
            json[VersionKey] = Application.Version;
        }

        config = json.ToJsonString();
        return true;
    }
}
