using Carrom.Engine.Rendering;

namespace Carrom.Engine.UI;

/// <summary>A stretch of text in one colour; null colour means the text's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);
