using Carrom.Engine.Scene;
using Carrom.Engine.UI;

namespace Carrom.Shell.Gallery;

/// <summary>Runs the gallery's fill images round from a fifth to full and back, on unscaled time.</summary>
internal sealed class GalleryFillCycle : Component
{
    /// <summary>Seconds for one round trip.</summary>
    public const float Period = 4f;

    public List<Image> Images { get; } = [];

    protected override void Update()
    {
        var phase = (float)(Host.Time.UnscaledTime % Period) / Period;
        var amount = 0.2f + 0.8f * (phase < 0.5f ? phase * 2 : 2 - phase * 2);
        foreach (var image in Images)
        {
            image.FillAmount = amount;
        }
    }
}
