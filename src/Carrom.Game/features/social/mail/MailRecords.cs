namespace Carrom.Features.Social.Mail;

// The mail manager's request and reply records of the relayed mail calls. The relay sends a request whole as
// its JSON body and hands a reply to the mail manager with its event; their fields come with the mail manager.

/// <summary>Asks for the player's mail.</summary>
public sealed class EmailRequest
{
}

/// <summary>Reads, deletes or collects one mail.</summary>
public sealed class OperateEmailRequest
{
}

/// <summary>Collects the awards of several mails.</summary>
public sealed class BatchGetEmailRewardRequest
{
}

/// <summary>The mail list of the asynchronous query.</summary>
public sealed class EmailAsyncData
{
}

/// <summary>The mail list.</summary>
public sealed class EmailData
{
}

/// <summary>The awards of a batch collection.</summary>
public sealed class BatchGetAwardData
{
}
