namespace Carrom.Physics;

/// <summary>Told of each leaf whose fat box overlaps a query box.</summary>
public interface ITreeQueryCallback
{
    /// <summary>Returns false to end the query.</summary>
    bool QueryCallback(int proxyID);
}
