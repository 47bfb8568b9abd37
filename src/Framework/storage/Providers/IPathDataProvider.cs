namespace Vornelith.Storage.Providers;

/// <summary>What <see cref="IDataProvider.SetValue{T}"/> and <see cref="IDataProvider.GetValue{T}"/> do, given a whole file path.</summary>
public interface IPathDataProvider
{
    void SetValueByFullPath<T>(string fullPath, T value);

    T GetValueByFullPath<T>(string fullPath, T defaultValue);
}
