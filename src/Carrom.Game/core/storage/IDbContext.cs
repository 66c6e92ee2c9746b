namespace Carrom.Core.Storage;

/// <summary>A database context that its manager connects to a per-user file after making it.</summary>
public interface IDbContext
{
    /// <summary>Opens the connection on the absolute file path <paramref name="dbPath"/>.</summary>
    void SetConn(string dbPath);
}
