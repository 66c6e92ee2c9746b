namespace Carrom.Net;

/// <summary>The daily sign-in gift: its signed requests and the readers of its replies. Stateless.</summary>
public static class FreeGiftActivity
{
    /// <summary>JSON of the info request of the gift activity, signed for the user record.</summary>
    public static string MakeFreeGiftGetInfo() =>
        Core.Flow.JsonHelper.ToJson(SignedActivityRequest.Build<GetInfo>(RlsDbg.FREE_GIFT_ACTID, SignedActivityRequest.RecordUserId));

    /// <summary>JSON of the award request of the gift activity, signed for the user record.</summary>
    public static string MakeFreeGiftGetAward() =>
        Core.Flow.JsonHelper.ToJson(SignedActivityRequest.Build<GetAward>(RlsDbg.FREE_GIFT_ACTID, SignedActivityRequest.RecordUserId));

    /// <summary>The info reply, or null when the text is not that JSON.</summary>
    public static GetInfoResp? FreeGiftGetInfoRespFormNetwork(string? text) => Core.Flow.JsonHelper.FromJsonOrNull<GetInfoResp>(text);

    /// <summary>The award reply, or null when the text is not that JSON.</summary>
    public static GetAwardResp? FreeGiftGetAwardRespFormNetwork(string? text) => Core.Flow.JsonHelper.FromJsonOrNull<GetAwardResp>(text);

    /// <summary>The info request.</summary>
    public sealed class GetInfo : SignedActivityRequest
    {
    }

    /// <summary>The award request.</summary>
    public sealed class GetAward : SignedActivityRequest
    {
    }

    /// <summary>The gift's state.</summary>
    public sealed class GetInfoResp
    {
        public int Code;
        public string? Message;
        public GetInfoData? Data;
    }

    /// <summary>The gift's days and the player's progress.</summary>
    public sealed class GetInfoData
    {
        public long StartDate;
        public long EndDate;
        public int Status;
        public AwardInfo[]? AwardInfo;
        public UserInfo? UserInfo;
    }

    /// <summary>The awards of one day.</summary>
    public sealed class AwardInfo
    {
        public int Day;
        public CommonAward[]? CommonAward;
        public CommonAward[]? SpecialAward;
    }

    /// <summary>One award.</summary>
    public sealed class CommonAward
    {
        public int Type;
        public string? Name;
        public int Num;
    }

    /// <summary>The player's sign-in progress.</summary>
    public sealed class UserInfo
    {
        public int SignDays;
        public bool IsSignInToday;
    }

    /// <summary>The awards credited.</summary>
    public sealed class GetAwardResp
    {
        public int Code;
        public string? Message;
        public CommonAward[]? Data;
    }
}
