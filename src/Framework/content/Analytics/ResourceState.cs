namespace Vornelith.Content;

/// <summary>What happened to a cached resource, sent as the member name.</summary>
public enum ResourceState
{
    downloaded = 0,
    updated = 1,
    invalidated = 2,
    deleted_expired = 3,
    deleted_cache_failed = 4,
}
