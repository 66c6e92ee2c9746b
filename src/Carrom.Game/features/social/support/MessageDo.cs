namespace Carrom.Features.Social.Support;

/// <summary>Who wrote a support message.</summary>
public enum MessageBoardSenderEnum
{
    Guest = 10,
    Service = 20,
    System = 30,
}

/// <summary>The content types of stored support messages.</summary>
public enum MessageBoardContentTypeEnum
{
    OnlyText = 310,
}

/// <summary>One row of the support conversation ("tblMessage").</summary>
public sealed class MessageDo
{
    /// <summary>The table's name.</summary>
    public const string TableName = "tblMessage";

    /// <summary>The local sequence number, given by the table on insert; 0 until then.</summary>
    public int Id;

    public string Content = "";

    public int ContentType;

    public long SentTime;

    public int Sender;

    /// <summary>A row of a fetched record: its sender, time and type as they came, a missing text as the empty text.</summary>
    public static MessageDo From(ClientMessageInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new MessageDo
        {
            Content = record.MessageContent?.Text ?? "",
            ContentType = record.ContentType,
            SentTime = record.SentTime,
            Sender = record.Sender,
        };
    }
}
