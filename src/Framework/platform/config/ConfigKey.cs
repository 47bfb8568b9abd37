namespace Vornelith.Wrappers;

/// <summary>A configuration key with its type and the default its readers use.</summary>
public sealed record ConfigKey<T>(string Name, T Default)
{
    /// <summary>The configured value, or <see cref="Default"/> when it is missing or does not convert.</summary>
    public T Read(IConfigController config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.GetConfigValue(Name, Default);
    }
}
