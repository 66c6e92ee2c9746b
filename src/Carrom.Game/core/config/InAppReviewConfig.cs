namespace Carrom.Core.Config;

/// <summary>Conditions of the review prompt.</summary>
public sealed class InAppReviewConfig
{
    public bool condition1 = true;

    public bool condition2 = true;

    /// <summary>Matches.</summary>
    public int bout = 5;

    /// <summary>Won matches.</summary>
    public int winbout = 2;

    public bool condition3 = true;

    /// <summary>Peak-shot stars.</summary>
    public int totalstar = 9;

    /// <summary>Won peak-shot levels.</summary>
    public int peakshotwinbout = 0;
}
