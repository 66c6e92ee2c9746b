namespace Carrom.Core.UI.Rewards;

/// <summary>How a <see cref="PropItemBehaviour"/> shows its item.</summary>
public sealed class PropItemSettings
{
    /// <summary>Nothing shown but the icon.</summary>
    public static readonly PropItemSettings Default = new();

    /// <summary>Reference pixels; 0 keeps the template's.</summary>
    public float Width { get; set; }

    /// <summary>Reference pixels; 0 keeps the template's.</summary>
    public float Height { get; set; }

    public bool ShowNum { get; set; }

    public bool ShowBackground { get; set; }
}
