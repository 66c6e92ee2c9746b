namespace Carrom.Core.UI;

/// <summary>What a message box shows: title, text and up to two coloured buttons. Read once, when the box starts.</summary>
public class MessagePopupBoxSetting
{
    /// <summary>The face of a button.</summary>
    public enum ButtonColorEnum
    {
        Green = 1,
        Yellow = 2,
        Brown = 3,
    }

    /// <summary>How the body text is aligned.</summary>
    public enum TextAlignEnum
    {
        Left = 1,
        Center = 2,
    }

    /// <summary>Sorting order of the box's canvas.</summary>
    public int SortingOrder { get; set; } = 10;

    public string Title { get; set; } = "";

    public string Content { get; set; } = "";

    public TextAlignEnum TextAlign { get; set; } = TextAlignEnum.Center;

    /// <summary>Whether the box can be left other than by its buttons (close button, background, back key).</summary>
    public bool AllowClose { get; set; } = true;

    /// <summary>Runs after the box closed through its close path.</summary>
    public Action? OnCloseAction { get; set; }

    public bool ShowButton1 { get; set; }

    public string? Button1Text { get; set; }

    /// <summary>Whether the close button shows; only together with <see cref="AllowClose"/>.</summary>
    public bool ShowClose { get; set; } = true;

    public ButtonColorEnum Button1Color { get; set; } = ButtonColorEnum.Green;

    /// <summary>Runs after the box closed through button 1.</summary>
    public Action? OnButton1Action { get; set; }

    public bool ShowButton2 { get; set; }

    public string? Button2Text { get; set; }

    public ButtonColorEnum Button2Color { get; set; } = ButtonColorEnum.Green;

    /// <summary>Runs after the box closed through button 2.</summary>
    public Action? OnButton2Action { get; set; }

    /// <summary>Width of the content panel in reference pixels; 0 keeps the template's.</summary>
    public float Width { get; set; }
}
