using Carrom.Engine.Core;

namespace Carrom.Engine.Platform;

/// <summary>Used where no text renderer is installed: renders nothing, so labels keep their plain text, and says so once.</summary>
public sealed class UnavailableTextBitmapRenderer : ITextBitmapRenderer
{
    private int _told;

    public TextImage Render(TextBitmapRequest request)
    {
        if (Interlocked.Exchange(ref _told, 1) == 0)
        {
            Log.Warning("No text renderer is installed; player text is not drawn into images.");
        }

        return TextImage.Empty;
    }
}
