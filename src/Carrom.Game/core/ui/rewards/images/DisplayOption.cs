namespace Carrom.Core.UI.Rewards.Images;

/// <summary>How <see cref="ImageLoader"/> shows one picture: which caches it uses and the pictures while loading and on failure.</summary>
public sealed class DisplayOption
{
    public bool isMemoryCache;
    public bool isDiscCache;

    /// <summary>Sprite name shown while loading, or null for none.</summary>
    public string? loadingImagePath;

    /// <summary>Sprite name shown on failure, or null for none.</summary>
    public string? loadErrorImagePath;

    /// <summary>Both caches on, no pictures.</summary>
    public static DisplayOption GetDefaultDisplayOption() => new() { isMemoryCache = true, isDiscCache = true };

    public sealed class Builder
    {
        private readonly DisplayOption _option = new();

        public Builder IsMemoryCache(bool on)
        {
            _option.isMemoryCache = on;
            return this;
        }

        public Builder IsDiscCache(bool on)
        {
            _option.isDiscCache = on;
            return this;
        }

        public Builder LoadingImagePath(string? path)
        {
            _option.loadingImagePath = path;
            return this;
        }

        public Builder LoadErrorImagePath(string? path)
        {
            _option.loadErrorImagePath = path;
            return this;
        }

        public DisplayOption Build() => new()
        {
            isMemoryCache = _option.isMemoryCache,
            isDiscCache = _option.isDiscCache,
            loadingImagePath = _option.loadingImagePath,
            loadErrorImagePath = _option.loadErrorImagePath,
        };
    }
}
