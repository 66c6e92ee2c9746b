using Carrom.Core.Storage;

namespace Carrom.Features.Social.Mail;

/// <summary>One connection to the player's mail file for one operation; dispose it when the operation ends.</summary>
public sealed class EmailDbContext : BaseDbContext
{
    /// <summary>A context its manager connects later.</summary>
    public EmailDbContext()
    {
    }

    /// <summary>Opens the file at the absolute <paramref name="fullPath"/>.</summary>
    public EmailDbContext(string fullPath)
        : base(fullPath)
    {
    }

    /// <summary>A new accessor of "tblEmail" on this context's connection, each time it is read.</summary>
    public EmailDao EmailDao => new(connection ?? throw new ObjectDisposedException(nameof(EmailDbContext)));
}
