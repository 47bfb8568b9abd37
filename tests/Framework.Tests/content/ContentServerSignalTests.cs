/*
 * Starts the content server as a separate process and checks that SIGTERM and SIGINT each end it
 * with exit code 0. StartServer returns only after the server has printed its CDN line, so the
 * signal does not arrive during startup.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Content;

/// <summary>The local content server as a program, started the way a script starts it in the background.</summary>
public sealed class ContentServerSignalTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void The_server_stops_on_the_signal_and_exits_0_without_a_terminal(string signal)
    {
        // The test relies on sh and kill, so on Windows it returns without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var server = StartServer();

        // Process.Kill would send SIGKILL, which no program can handle, so the kill command sends
        // the named signal.
        using (var kill = Process.Start("kill", ["-s", signal, server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        if (!server.WaitForExit(Bound))
        {
            // Disposing a Process does not end it, so the server is killed before the test fails.
            server.Kill();
            Assert.Fail($"SIG{signal} did not stop the server");
        }
        Assert.Equal(0, server.ExitCode);
    }

    // Listening on three ports from a free one; SIGINT ignored, as a script's background job inherits it.
    private Process StartServer()
    {
        // Attempts 0 to 4 may fail and try another port; a sixth failure ends the test with the
        // server's error text.
        for (var attempt = 0; ; attempt++)
        {
            var start = new ProcessStartInfo("sh")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var port = FreePort();
            start.ArgumentList.Add("-c");
            // An ignored signal stays ignored across exec. Because exec replaces the shell, the
            // process id is the server's own and the signal reaches it directly.
            start.ArgumentList.Add("trap '' INT; exec \"$0\" \"$@\"");
            foreach (var argument in new[] { dotnet, Path.Combine(AppContext.BaseDirectory, "ContentServer.dll"), "--port", $"{port}", "--folder", _folder.Path })
            {
                start.ArgumentList.Add(argument);
            }
            var server = Process.Start(start)!;
            // The loop ends without returning only when the output closes, which here means the
            // server gave up.
            while (server.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("CDNs: ", StringComparison.Ordinal)) return server;
            }
            server.WaitForExit();
            var errors = server.StandardError.ReadToEnd();
            server.Dispose();
            // A port next to the free one may be taken.
            Assert.True(attempt < 5, errors);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the listener is closed on return so that the server can
        // bind the port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
