namespace Carrom.Core.Storage;

/// <summary>Finds or makes one per-user database file and opens contexts on it.</summary>
public interface IDbContextMgr<TDbContext>
    where TDbContext : IDbContext
{
    /// <summary>A new context on the current user's file, copied from the template first when missing.</summary>
    TDbContext CreateDbContext();

    /// <summary>Whether the current user's file exists.</summary>
    bool IsExistsDB();

    /// <summary>Replaces the current user's file with a fresh copy of the template.</summary>
    void InitDB();
}
