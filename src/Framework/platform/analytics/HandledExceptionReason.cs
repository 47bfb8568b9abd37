namespace Vornelith.Analytics;

/// <summary>Reasons of handled-exception reports, sent by member name.</summary>
public enum HandledExceptionReason
{
    no_data = 0,
    invalid_value = 1,
    parse_error = 2,
    converting_exception = 3,
    no_file = 4,
    read_exception = 5,
    write_exception = 6,
    download_error = 7,
    invalid_usage = 8,
    threading_exception = 9,
    logic_error = 10,
}
