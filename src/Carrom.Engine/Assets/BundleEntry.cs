namespace Carrom.Engine.Assets;

/// <summary>One row of a bundle's entry table: where an entry's bytes lie in the data section.</summary>
/// <param name="Offset">Bytes from the start of the data section.</param>
/// <param name="Length">Bytes of the entry.</param>
public readonly record struct BundleEntry(string Name, BundleEntryKind Kind, int Offset, int Length);
