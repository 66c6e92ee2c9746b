namespace Carrom.Engine.Rendering;

/// <summary>A loaded font. <see cref="Id"/> 0 is the drawing library's built-in font.</summary>
public sealed class FontFace(int id, string name)
{
    public static readonly FontFace BuiltIn = new(0, "built-in");

    public int Id { get; } = id;

    /// <summary>Family or file name, for logs.</summary>
    public string Name { get; } = name;
}
