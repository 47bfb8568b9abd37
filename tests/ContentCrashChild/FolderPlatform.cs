using Vornelith.Utils;

namespace ContentCrashChild;

/// <summary>The given folder as the persistent data path.</summary>
internal sealed class FolderPlatform(string folder) : IApplicationPlatform
{
    public string PersistentDataPath => folder;

    public bool IsInternetReachable => false;

    public void GoToBackground()
    {
    }

    public void OpenUrl(Uri link)
    {
    }

    public void TestCrash()
    {
    }
}
