namespace Carrom.Core.UI.Rewards.Images;

/// <summary>A cache of values by address.</summary>
public interface ICache<T>
{
    void Set(string key, T value);

    T? Get(string key);
}
