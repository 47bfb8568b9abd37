namespace Engine.Network;

/// <summary>What a running <see cref="WebRequest"/> is doing, so that an unexpected fault says what failed.</summary>
internal enum RunStep
{
    Sending,
    Reading,
    Handing,
}
