namespace NativeDesktop;

/// <param name="Available">Whether a cross-promotion can be shown; when not, every show is refused.</param>
/// <param name="PlaySeconds">How long a shown cross-promotion stays up.</param>
public sealed record CrossPromoSettings(bool Available, double PlaySeconds);
