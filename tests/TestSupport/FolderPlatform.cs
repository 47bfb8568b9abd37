using Vornelith.Utils;

namespace TestSupport;

/// <summary>A platform whose persistent data folder is a test's temp folder; everything else does nothing.</summary>
public sealed class FolderPlatform(string folder) : IApplicationPlatform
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
