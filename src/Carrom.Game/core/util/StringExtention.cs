namespace Carrom.Core.Util;

/// <summary>String shorthands.</summary>
public static class StringExtention
{
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>The parsed int, or <paramref name="defaultValue"/> when the text does not parse.</summary>
    public static int ToInt(this string? text, int defaultValue) => StringHelper.ToInt(text, defaultValue);
}
