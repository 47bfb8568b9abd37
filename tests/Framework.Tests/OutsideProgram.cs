using System.Diagnostics;

namespace Framework.Tests;

/// <summary>Runs a system program as an outside reader or writer: bytes in on standard input, bytes out.</summary>
internal static class OutsideProgram
{
    /// <exception cref="InvalidOperationException">The program exited with an error; its error text is in the message.</exception>
    public static byte[] Run(string program, string[] arguments, byte[]? input)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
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
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {errors.Result}");
        }
        return output.ToArray();
    }
}
