/*
 * Answers each header value with a constant, so that the requests of a run don't depend on the
 * machine it runs on.
 */
using Vornelith.Content;

namespace Bench.Content;

/// <summary>Header values of a phone, fixed.</summary>
internal sealed class FixedHeaders : IRequestsHeadersProvider
{
    public string VAID => "vaid";

    public string VUID => "vuid";

    public int RAM => 4096;

    public string Platform => "android";

    public string AppVersion => "1.0.0";

    public string ScreenResolution => "1080x2400";

    public string Locale => "en";

    public string Status => "published";
}
