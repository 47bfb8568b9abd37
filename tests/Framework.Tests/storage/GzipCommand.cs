namespace Framework.Tests.Storage;

/// <summary>The system's own gzip program, as an outside reader and writer.</summary>
internal static class GzipCommand
{
    public static byte[] Run(string[] arguments, byte[]? input) => OutsideProgram.Run("gzip", arguments, input);
}
