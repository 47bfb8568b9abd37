using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Points the data folder at a temp folder through the environment variable, and restores it.</summary>
public sealed class DataPathScope : IDisposable
{
    private readonly string? _previous = Environment.GetEnvironmentVariable(Application.DataPathVariable);

    public DataPathScope(string folder)
    {
        Application.SetDataPath(null);
        Use(folder);
    }

    public void Use(string folder) => Environment.SetEnvironmentVariable(Application.DataPathVariable, folder);

    public void Dispose()
    {
        // Pending preferences go to the test's folder before it is deleted, not to the next test's.
        Preferences.Save();
        Application.SetDataPath(null);
        Environment.SetEnvironmentVariable(Application.DataPathVariable, _previous);
    }
}
