namespace Vornelith.DataManagement;

/// <summary>Compares a file's CRC-32 with an expected value; read errors fault rather than give false.</summary>
public static class CrcValidator
{
    public static async Task<bool> IsFileValidAsync(string filePath, uint validCrc) =>
        await CrcCalculator.GetCrcAsync(filePath, CancellationToken.None).ConfigureAwait(false) == validCrc;

    public static bool IsFileValid(string filePath, uint validCrc) =>
        Task.Run(() => IsFileValidAsync(filePath, validCrc)).GetAwaiter().GetResult();
}
