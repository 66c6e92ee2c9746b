namespace Carrom.Engine.Platform;

/// <summary>
/// Draws player text (nicknames, chat lines) in any script into an image for the game's labels.
/// Safe from any thread: the game renders on workers and uploads the image on the main thread.
/// </summary>
public interface ITextBitmapRenderer
{
    /// <summary>The image of the text, or <see cref="TextImage.Empty"/> when nothing could be drawn.</summary>
    TextImage Render(TextBitmapRequest request);
}
