using Carrom.Core.State;
using Carrom.Features.Social.Mail;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Features.Social.Mail;

/// <summary>The player's mail file: its copy from the template, its rows and the decoded reward list.</summary>
public sealed class EmailStoreTests : IDisposable
{
    private readonly MailFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static EmailDo Row(int id, bool read = false, string? awards = "{\"emailAwardList\":[]}") => new()
    {
        EmailId = id,
        EmailTitle = "t" + id,
        EmailContent = "c" + id,
        EmailAwardJson = awards,
        SentTime = 100 + id,
        OverDueTime = 200 + id,
        IsReaded = read,
    };

    private T With<T>(Func<EmailDao, T> operation)
    {
        using var context = EmailDbContextMgr.GetInstance().CreateDbContext();
        return operation(context.EmailDao);
    }

    [Fact]
    public void The_first_use_copies_the_template_per_user_and_later_uses_keep_the_file_even_when_the_template_changes()
    {
        _f.LogOn();
        Assert.Equal("email/email_5001.db", EmailDbContextMgr.GetInstance().GetDBPath());
        Assert.True(With(dao => dao.Add(Row(1))));

        _f.TemplateBytes = [1, 2, 3];
        Assert.Equal([1], With(dao => dao.FindAll()).Select(r => r.EmailId));
        Assert.True(File.Exists(Path.Join(_f.Hall.Link.DataFolder, "email", "email_5001.db")));
    }

    [Fact]
    public void User_0_gets_its_own_file_name()
    {
        GlobalInfo.Instance.myUserInfo = null;
        Assert.Equal("email/email_0.db", EmailDbContextMgr.GetInstance().GetDBPath());
        Assert.Empty(With(dao => dao.FindAll()));
        Assert.True(File.Exists(Path.Join(_f.Hall.Link.DataFolder, "email", "email_0.db")));
    }

    [Fact]
    public void Add_replaces_the_whole_row_and_update_and_delete_of_an_absent_row_answer_false()
    {
        _f.LogOn();
        With(dao => dao.Add(Row(7)));
        var replaced = Row(7, read: true);
        replaced.IsReceivedAwards = true;
        replaced.EmailTitle = "new";
        Assert.True(With(dao => dao.Add(replaced)));

        var row = Assert.Single(With(dao => dao.FindAll()));
        Assert.Equal(("new", "c7", 107L, 207L, true, true), (row.EmailTitle, row.EmailContent, row.SentTime, row.OverDueTime, row.IsReaded, row.IsReceivedAwards));
        Assert.False(With(dao => dao.Update(Row(8))));
        Assert.False(With(dao => dao.Delete(Row(8))));
        Assert.True(With(dao => dao.Delete(Row(7))));
        Assert.Empty(With(dao => dao.FindAll()));
    }

    [Fact]
    public void A_title_with_sql_text_is_stored_as_text()
    {
        _f.LogOn();
        var row = Row(3);
        row.EmailTitle = "x'); DROP TABLE tblEmail; --";
        With(dao => dao.Add(row));
        Assert.Equal("x'); DROP TABLE tblEmail; --", Assert.Single(With(dao => dao.FindAll())).EmailTitle);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("  ", null)]
    [InlineData("{\"emailAwardList\":[]}", 0)]
    [InlineData("{\"emailAwardList\":[{\"itemId\":\"1001\",\"itemCount\":5,\"itemTypeID\":1}]}", 1)]
    [InlineData("not json", null)]
    public void The_award_list_decodes_blank_text_to_none_and_an_empty_array_to_an_empty_list(string? json, int? count)
    {
        var row = Row(1, awards: json);
        Assert.Equal(count, row.EmailAwardList?.Count);
        Assert.False(count is null or 0 ? row.HasAwards : !row.HasAwards);
    }

    [Fact]
    public void The_award_list_is_decoded_once_per_row_object()
    {
        var row = Row(1, awards: "{\"emailAwardList\":[{\"itemId\":\"9\",\"itemCount\":2,\"itemTypeID\":3}]}");
        var first = row.EmailAwardList;
        row.EmailAwardJson = "{\"emailAwardList\":[]}";
        Assert.Same(first, row.EmailAwardList);
        Assert.Equal(("9", 2L, 3), (first![0].itemId, first[0].itemCount, first[0].itemTypeID));
    }

    [Fact]
    public void A_missing_template_is_refused_without_a_file_and_the_next_call_copies_again()
    {
        _f.TemplateBytes = null;
        _f.LogOn();
        Assert.DoesNotContain("292", _f.MailEvents);
        Assert.Throws<SqliteException>(() => EmailDbContextMgr.GetInstance().CreateDbContext().Dispose());
        Assert.False(File.Exists(Path.Join(_f.Hall.Link.DataFolder, "email", "email_5001.db")));

        _f.TemplateBytes = TestTemplateBytes();
        Assert.Empty(With(dao => dao.FindAll()));
        _f.Mgr.LoadLoaclEmail();
        Assert.Equal(["292"], _f.MailEvents);
    }

    [Fact]
    public void A_received_mail_becomes_an_unread_row_with_its_awards_as_the_wrapper_and_a_message_with_an_empty_list()
    {
        var reward = MailFixture.Mail(4, 1000, MailFixture.Coins(50), new EmailAward { ItemId = "x", ItemCount = 1, ItemTypeID = 77 }).ToEmailDo();
        Assert.Equal(
            "{\"emailAwardList\":[{\"itemId\":\"1001\",\"itemCount\":50,\"itemTypeID\":1},{\"itemId\":\"x\",\"itemCount\":1,\"itemTypeID\":77}]}",
            reward.EmailAwardJson);
        Assert.Equal((false, false, 4102444800L), (reward.IsReaded, reward.IsReceivedAwards, reward.OverDueTime));

        var message = new Email { EmailId = 5 }.ToEmailDo();
        Assert.Equal("{\"emailAwardList\":[]}", message.EmailAwardJson);
        Assert.False(message.HasAwards);
    }

    private static byte[] TestTemplateBytes() => Carrom.Tests.Core.Storage.TestTemplate.Build("emailtmp.sql");
}
