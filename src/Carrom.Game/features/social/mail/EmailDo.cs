using System.Text.Json;
using Carrom.Core.Flow;
using Carrom.Engine.Core;

namespace Carrom.Features.Social.Mail;

/// <summary>One reward item of a mail.</summary>
public sealed class EmailAwardDo
{
    /// <summary>The item's id as text; for type 3 the numeric id of an owned-item kind.</summary>
    public string? itemId;

    /// <summary>How many.</summary>
    public long itemCount;

    /// <summary>1 coins, 2 gems, 3 the item named by <see cref="itemId"/>; other types are kept but never shown or paid.</summary>
    public int itemTypeID;
}

/// <summary>The stored form of a mail's reward list: <c>{"emailAwardList":[...]}</c>.</summary>
public sealed class EmailAwardListWarpper
{
    public List<EmailAwardDo>? emailAwardList;
}

/// <summary>One row of the mail file's table "tblEmail", with its reward list decoded on first use.</summary>
public sealed class EmailDo
{
    private List<EmailAwardDo>? emailAwardList;

    public int EmailId { get; set; }

    public string? EmailTitle { get; set; }

    public string? EmailContent { get; set; }

    /// <summary>The reward list as the JSON of <see cref="EmailAwardListWarpper"/>; never empty for a mail the service sent.</summary>
    public string? EmailAwardJson { get; set; }

    /// <summary>When it was sent, in Unix seconds.</summary>
    public long SentTime { get; set; }

    /// <summary>When it expires, in Unix seconds.</summary>
    public long OverDueTime { get; set; }

    public bool IsReaded { get; set; }

    public bool IsReceivedAwards { get; set; }

    /// <summary>
    /// The reward items, decoded from <see cref="EmailAwardJson"/> once and kept: null for blank text (and for text
    /// that is not such a list, logged), empty for an empty list. A mail with no items is a message mail.
    /// </summary>
    public List<EmailAwardDo>? EmailAwardList
    {
        get
        {
            if (emailAwardList is not null || string.IsNullOrWhiteSpace(EmailAwardJson))
            {
                return emailAwardList;
            }

            try
            {
                emailAwardList = JsonHelper.FromJson<EmailAwardListWarpper>(EmailAwardJson)?.emailAwardList;
            }
            catch (JsonException e)
            {
                Log.Warning($"Mail {EmailId}: its reward list is not readable ({e.Message}); shown without rewards");
            }

            return emailAwardList;
        }
    }

    /// <summary>Whether the mail carries reward items.</summary>
    public bool HasAwards => EmailAwardList is { Count: > 0 };
}
