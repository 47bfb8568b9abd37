/*
 * Numbers the actions reported to a game-drawn consent screen through ConsentPageEvent.
 */
namespace Vornelith.Wrappers;

public enum ConsentAction
{
    OPEN = 1,
    CLOSED = 2,
    POSITIVE = 100,
    OPTIONS = 101,
    NEGATIVE = 200,
    LINK_CLICK = 300,
}
