namespace Carrom.Engine.Platform;

/// <summary>What a share ended with, and the line to show the player about it.</summary>
/// <param name="Shared">The text went where the player can pass it on.</param>
/// <param name="Notice">A short line for a toast, such as "Copied to the clipboard".</param>
public sealed record ShareOutcome(bool Shared, string Notice);

/// <summary>Passes text (an invite, a link) on to other apps.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/>; the outcome says what happened in words the player reads.</summary>
    ShareOutcome Share(string text);
}
