/*
 * Lists rate dialog states under the exact, case-sensitive names EnumName matches against native
 * text.
 */
namespace Vornelith.Wrappers;

public enum RateDialogState
{
    shown = 0,
    closed = 1,
    rated = 2,
    canceled = 3,
}
