using Vornelith.Utils;

namespace Bench.Content;

/// <summary>A temp folder as the persistent data path.</summary>
internal sealed class DataFolderPlatform(string folder) : IApplicationPlatform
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
