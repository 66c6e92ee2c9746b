/*
 * Runs the message board's data access against database files on disk: batch inserts, the newest
 * rows, the rows after an id and the greatest id. Each test sends its operations through Use,
 * which opens a context for that one operation. Which user's file it reaches follows
 * GlobalInfo.Instance.myUserInfo, so the constructor sets user 7001 before a test body runs. The
 * fixture supplies the template database and the data folder, and is disposed after each test.
 */
using Carrom.Core.State;
using Carrom.Features.Social.Support;

namespace Carrom.Tests.Features.Social.Support;

/// <summary>The player's support conversation in its own database per user, made from the packaged template.</summary>
public sealed class MessageBoardStoreTests : IDisposable
{
    private readonly SupportFixture _f = new();

    public MessageBoardStoreTests() => GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(7001, "Asha", "", "");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The context is disposed as soon as the operation returns, so a later call reads what was
    /// really stored. An operation must return finished results, not a query still to be run.
    /// </summary>
    private static T Use<T>(Func<MessageBoardDao, T> operation)
    {
        using var context = MessageBoardDbContextMgr.GetInstance().CreateDbContext();
        return operation(context.MessageBoard);
    }

    /// <summary>
    /// Rows(2, 4) gives m4 and m5, with SentTime 4 and 5. Ids are left for the insert to fill in.
    /// </summary>
    private static List<MessageDo> Rows(int count, int from = 1) =>
        [.. Enumerable.Range(from, count).Select(i => new MessageDo { Content = $"m{i}", ContentType = 310, SentTime = i, Sender = 20 })];

    [Theory]
    [InlineData(5, "m1 m2 m3 m4 m5")]
    [InlineData(30, "m11 m12 m13 m14 m15 m16 m17 m18 m19 m20 m21 m22 m23 m24 m25 m26 m27 m28 m29 m30")]
    public void Find_gives_the_newest_rows_oldest_first(int stored, string expected)
    {
        Use(d => d.BatchAdd(Rows(stored)));

        // The limit of 20 cuts m1 to m10 from thirty rows and nothing from five.
        var found = Use(d => d.Find(20));

        Assert.Equal(expected, string.Join(' ', found.Select(r => r.Content)));
        Assert.Equal(found.Select(r => r.Id).Order(), found.Select(r => r.Id));
    }

    [Fact]
    public void Rows_after_an_id_the_greatest_id_and_an_empty_batch()
    {
        Assert.Equal(0, Use(d => d.FindMaxId()));
        Assert.False(Use(d => d.BatchAdd([])));
        Assert.Empty(Use(d => d.FindListByStartId(0)));

        var first = Rows(3);
        Assert.True(Use(d => d.BatchAdd(first)));
        var second = Rows(2, 4);
        Use(d => d.BatchAdd(second));

        // Ids go up in list order, each batch above what was stored before.
        Assert.Equal([1, 2, 3, 4, 5], first.Concat(second).Select(r => r.Id));
        Assert.Equal(5, Use(d => d.FindMaxId()));
        // The start id is exclusive: 5 gives nothing, 3 gives rows 4 and 5.
        Assert.Empty(Use(d => d.FindListByStartId(5)));
        Assert.Equal(["m4", "m5"], Use(d => d.FindListByStartId(3)).Select(r => r.Content));
        Assert.Equal(5, Use(d => d.FindListByStartId(0)).Count);
    }

    [Fact]
    public void A_fetched_record_without_content_is_stored_with_the_empty_text()
    {
        var row = MessageDo.From(new ClientMessageInfo { Sender = 20, SentTime = 99, ContentType = 777 });
        Use(d => d.BatchAdd([row]));

        var stored = Assert.Single(Use(d => d.Find(20)));
        Assert.Equal(("", 20, 99L, 777), (stored.Content, stored.Sender, stored.SentTime, stored.ContentType));
    }

    [Fact]
    public void Each_user_has_a_file_of_their_own_made_at_the_first_operation()
    {
        Use(d => d.BatchAdd(Rows(2)));
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(7002, "Ravi", "", "");
        // Changing the user creates nothing by itself; only an operation does.
        Assert.False(File.Exists(Path.Join(_f.Hall.Link.DataFolder, "mboard", "mboard_7002.db")));

        Assert.Empty(Use(d => d.Find(20)));
        Use(d => d.BatchAdd(Rows(1, 50)));

        Assert.True(File.Exists(Path.Join(_f.Hall.Link.DataFolder, "mboard", "mboard_7002.db")));
        Assert.Equal(["m50"], Use(d => d.Find(20)).Select(r => r.Content));
        // Back to the first user, whose two rows must not have mixed with m50.
        GlobalInfo.Instance.myUserInfo = new GlobalInfo.MyUserInfo(7001, "Asha", "", "");
        Assert.Equal(["m1", "m2"], Use(d => d.Find(20)).Select(r => r.Content));
    }
}
