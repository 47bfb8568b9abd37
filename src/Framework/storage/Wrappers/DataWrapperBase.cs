namespace Vornelith.LocalDataStorage;

/// <summary>The root of the data wrappers; only the storage initialises them.</summary>
public abstract class DataWrapperBase
{
    internal abstract void Initialize(TaskScheduler taskScheduler, IO io, AnalyticEvents analytic, string path);
}
