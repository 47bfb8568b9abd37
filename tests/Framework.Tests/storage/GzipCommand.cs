using System.Diagnostics;

namespace Framework.Tests.Storage;

/// <summary>The system's own gzip program, as an outside reader and writer.</summary>
internal static class GzipCommand
{
    public static byte[] Run(string[] arguments, byte[]? input)
    {
        var start = new ProcessStartInfo("gzip")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("gzip did not start");
        var output = new MemoryStream();
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        if (input is not null)
        {
            process.StandardInput.BaseStream.Write(input);
        }
        process.StandardInput.Close();
        reading.Wait();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"gzip failed: {errors.Result}");
        return output.ToArray();
    }
}
