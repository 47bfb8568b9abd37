namespace Vornelith.Content;

#pragma warning disable CA1707, IDE1006 // the value names are the texts sent
public enum StatusEnum
{
    unpublished = 0,
    published = 1,
    draft = 2,
    testing = 3,
}
