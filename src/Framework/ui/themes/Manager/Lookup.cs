namespace Vornelith.Themes;

/// <summary>One kind of theme value asked of one kind of source: the catalogue through the manager, or a provider.</summary>
internal delegate bool Lookup<in TSource, TValue>(TSource source, string key, out TValue value);
