namespace Vornelith.Content;

/// <summary>How one file download of a batch ended.</summary>
internal enum DownloadOutcome
{
    Delivered,
    NotDelivered,
    Failed,
}
