namespace Vornelith.Utils;

/// <summary>What the application utilities ask of the platform they run on.</summary>
public interface IApplicationPlatform
{
    /// <summary>The application's persistent data folder.</summary>
    string PersistentDataPath { get; }

    bool IsInternetReachable { get; }

    /// <summary>Sends the application to the background without ending it.</summary>
    void GoToBackground();

    /// <summary>Hands a checked http or https link to the system's opener.</summary>
    void OpenUrl(Uri link);

    /// <summary>Ends the process as an uncaught failure on the main thread would, for trying crash reporting.</summary>
    void TestCrash();

    /// <summary>Asks the engine to quit; the host that owns the window closes after the frame.</summary>
    void Quit() => Engine.Platform.Application.Quit();
}
