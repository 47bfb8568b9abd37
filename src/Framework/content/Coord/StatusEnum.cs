/*
 * Numbers four statuses explicitly; a default StatusEnum value is unpublished, 0.
 */
namespace Vornelith.Content;

public enum StatusEnum
{
    unpublished = 0,
    published = 1,
    draft = 2,
    testing = 3,
}
