/*
 * Hands the arguments to BinaryTableWriter.Run, whose result becomes the exit code.
 */
namespace LocalizationTool;

internal static class Program
{
    private static int Main(string[] args) => BinaryTableWriter.Run(args, Console.Out, Console.Error);
}
