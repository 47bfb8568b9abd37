namespace Vornelith.Analytics;

/// <summary>The game's own handled-exception reasons, sent by member name.</summary>
public enum GameHandledReason
{
    no_data = 0,
    invalid_value = 1,
    parse_error = 2,
    no_file = 3,
    read_exception = 4,
    write_exception = 5,
    download_error = 6,
}
