namespace ContentServer;

/// <summary>The four places a client talks to.</summary>
public enum ServerEndpoint
{
    Coord = 0,
    Content = 1,
    Cdn0 = 2,
    Cdn1 = 3,
}
