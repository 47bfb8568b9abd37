namespace NativeDesktop;

/// <summary>One registered metric: its type name ("Int", "Float" or "String"), lifetime, start and current values.</summary>
internal sealed class MetricEntry
{
    public MetricEntry(string type, string ttl, object start)
    {
        Type = type;
        Ttl = ttl;
        Start = start;
        Value = start;
    }

    public string Type { get; }

    public string Ttl { get; }

    public object Start { get; }

    /// <summary>A long for "Int", a double for "Float", a string for "String".</summary>
    public object Value { get; set; }

    public bool IsLifetime => Ttl == "lifetime";
}
