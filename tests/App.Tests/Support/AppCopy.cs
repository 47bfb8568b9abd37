using System.Diagnostics;
using System.Reflection;

namespace App.Tests;

/// <summary>
/// The built program in a temp folder of its own, so a test can damage one of its shipped files, with a data
/// folder beside it; run as the player runs it. Deleted at the end of a test.
/// </summary>
internal sealed class AppCopy : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public AppCopy()
    {
        Root = Directory.CreateTempSubdirectory("app-tests-").FullName;
        Program = Path.Combine(Root, "app");
        CopyFolder(BuildFolder, Program);
        DataFolder = Path.Combine(Root, "data");
    }

    /// <summary>Where the program was built, as the player's run command builds it.</summary>
    public static string BuildFolder { get; } = typeof(AppCopy).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AppOutput").Value!;

    public string Root { get; }

    /// <summary>The folder of Vornelith.App.dll; its shipped files are under assets/.</summary>
    public string Program { get; }

    public string DataFolder { get; }

    public string Asset(string relative) => Path.Combine(Program, "assets", relative);

    /// <summary>Runs the program on the data folder until it exits by itself.</summary>
    public (int ExitCode, string Output, string Errors) Run(params string[] arguments) => Run(new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Run(string[])"/>, with these environment variables changed (null removes one), from <see cref="Root"/>.</summary>
    public (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        foreach (var argument in new[] { Path.Combine(Program, "Vornelith.App.dll"), "--data-path", DataFolder }.Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        using var app = Process.Start(start)!;
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        if (!app.WaitForExit(Timeout))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not exit within {Timeout.TotalSeconds} s: {errors.Result}");
        }
        app.WaitForExit();
        return (app.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
