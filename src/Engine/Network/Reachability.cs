namespace Engine.Network;

/// <summary>
/// The internet reachability the platform reports. A desktop has no such signal, so it is a settable fact:
/// reachable over the local network unless the host or a test says otherwise.
/// </summary>
public static class Reachability
{
    private static volatile NetworkReachability _current = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static NetworkReachability InternetReachability
    {
        get => _current;
        set => _current = value;
    }

    public static bool IsReachable => _current != NetworkReachability.NotReachable;
}
