using Engine.Assets;

namespace Engine.Tests.Assets;

public enum SampleMode { Slow, Fast }

public sealed class SampleInner
{
    public int X = 1;
    public int Y = 2;
}

/// <summary>A settings asset with fields, properties, an enum, a list and a nested object.</summary>
public sealed class SampleSettings : SettingsAsset
{
    public int Count = 3;
    public string Title = "default";
    public SampleMode Mode = SampleMode.Slow;
    public List<string> Words = ["a", "b"];
    public SampleInner Nested = new() { X = 10 };

    public float Speed { get; set; } = 1.5f;
}

public sealed class OtherSettings : SettingsAsset
{
    public bool Enabled = true;
}
