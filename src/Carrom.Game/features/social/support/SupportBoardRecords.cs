namespace Carrom.Features.Social.Support;

// The support board's request and reply records of the relayed board calls. The relay sends a request as its
// JSON body and reads the guest key id (and the history's time) for the headers and the address; the other
// fields come with the support-board manager.

/// <summary>Asks for the board's guest key of this player.</summary>
public sealed class GetGuestKeyIdReq
{
}

/// <summary>Leaves a message on the board.</summary>
public sealed class LeaveMessageReq
{
    /// <summary>The board's guest key id.</summary>
    public long GuestKeyId;
}

/// <summary>Asks for the board's messages since a time.</summary>
public sealed class GetTalkMessageReq
{
    /// <summary>The board's guest key id.</summary>
    public long GuestKeyId;

    /// <summary>Messages after this time are asked for.</summary>
    public long Time;
}

/// <summary>The board's guest key of this player.</summary>
public sealed class GetGuestKeyIdResp
{
}

/// <summary>One message of the board.</summary>
public sealed class ClientMessageInfo
{
}
