namespace Carrom.Engine.Platform;

/// <summary>A banner strip across the screen's full width. Events come on the ads service's report path.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? FailedToLoad;

    /// <summary>The player opened the banner's full-screen content.</summary>
    event Action? Opened;

    event Action? Closed;

    event Action? Clicked;

    event Action? ImpressionRecorded;

    event Action<AdValue>? Paid;

    /// <summary>Requests an ad for the strip; <see cref="Loaded"/> or <see cref="FailedToLoad"/> answers.</summary>
    void Load();

    void Show();

    void Hide();

    void SetPosition(BannerPosition position);

    BannerPosition Position { get; }

    bool IsVisible { get; }

    /// <summary>Height of the loaded strip in screen pixels; 0 before a load.</summary>
    float HeightInPixels { get; }

    /// <summary>Width of the loaded strip in screen pixels; 0 before a load.</summary>
    float WidthInPixels { get; }

    void Destroy();
}
