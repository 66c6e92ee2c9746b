using Carrom.Core.Config;
using Carrom.Core.Flow;

namespace Carrom.Features.Social.Mail;

// The mail manager's request and reply records of the relayed mail calls. The relay sends a request whole as
// its JSON body (members named and ordered as declared here) and hands a reply to the mail manager with its
// event; a member the reply lacks keeps its default and unknown members are ignored.

/// <summary>Who asks, in the mail fetch and the background check.</summary>
public sealed class UserBaseInfo
{
    public int UserId;

    /// <summary>The newest send time received so far, in Unix seconds; 0 before the first mail.</summary>
    public long Time;

    public int GameId;

    public string? GameVersion;

    public long ChannelId;
}

/// <summary>Asks for the player's mail (the fetch and the background check).</summary>
public sealed class EmailRequest
{
    /// <summary>Which kind of client asks: always 2.</summary>
    public int SourceId = 2;

    public UserBaseInfo? UserBaseInfo;
}

/// <summary>Reads, deletes or collects one mail.</summary>
public sealed class OperateEmailRequest
{
    public int userId;

    public int emailId;

    public int gameId;
}

/// <summary>Collects the awards of several mails.</summary>
public sealed class BatchGetEmailRewardRequest
{
    public int userId;

    public int[] emailIds = [];

    public int gameId;
}

/// <summary>The background check's answer: when the next check is allowed.</summary>
public sealed class EmailAsyncData
{
    /// <summary>Seconds until the next check is allowed.</summary>
    public long IntervalSeconds;

    /// <summary>The service's time; not used.</summary>
    public long SysTime;
}

/// <summary>One reward item of a received mail.</summary>
public sealed class EmailAward
{
    public string? ItemId;

    public long ItemCount;

    public int ItemTypeID;
}

/// <summary>One received mail.</summary>
public sealed class Email
{
    public int EmailId;

    public string? EmailTitle;

    public string? EmailContent;

    public List<EmailAward>? EmailAwardList;

    /// <summary>When it was sent, in Unix seconds.</summary>
    public long SentTime;

    /// <summary>When it expires, in Unix seconds.</summary>
    public long OverDueTime;

    /// <summary>Not used.</summary>
    public int GameId;

    /// <summary>
    /// The stored row of this mail: the reward list as the JSON wrapper (an empty list for a message mail, never
    /// empty text), unread, not collected; the game id is not kept.
    /// </summary>
    public EmailDo ToEmailDo()
    {
        var wrapper = new EmailAwardListWarpper { emailAwardList = [] };
        foreach (var award in EmailAwardList ?? [])
        {
            if (award is not null)
            {
                wrapper.emailAwardList.Add(new EmailAwardDo { itemId = award.ItemId, itemCount = award.ItemCount, itemTypeID = award.ItemTypeID });
            }
        }

        return new EmailDo
        {
            EmailId = EmailId,
            EmailTitle = EmailTitle,
            EmailContent = EmailContent,
            EmailAwardJson = JsonHelper.ToJson(wrapper),
            SentTime = SentTime,
            OverDueTime = OverDueTime,
        };
    }
}

/// <summary>The mail list.</summary>
public sealed class EmailData
{
    public List<Email>? Emails;
}

/// <summary>One mail's outcome in a batch collection.</summary>
public sealed class BatchGetAwardSingleResult
{
    public int EmailId;

    /// <summary>Status code 0 when this mail's reward was paid.</summary>
    public HttpResult2? Result;
}

/// <summary>The awards of a batch collection.</summary>
public sealed class BatchGetAwardData
{
    public List<BatchGetAwardSingleResult>? ResultList;
}
