namespace Vornelith.Content;

/// <summary>Reasons of the content client's handled-exception event, sent as the member names.</summary>
public enum GameHandledException
{
    no_data = 0,
    invalid_value = 1,
    parse_error = 2,
    serialize_error = 3,
    no_file = 4,
    read_exception = 5,
    write_exception = 6,
    download_error = 7,
    delete_exception = 8,
    migration_exeption = 9,
}
