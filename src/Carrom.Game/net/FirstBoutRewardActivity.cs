namespace Carrom.Net;

/// <summary>The first-match reward: its signed requests and reply records. Stateless.</summary>
public static class FirstBoutRewardActivity
{
    /// <summary>The info request.</summary>
    public sealed class GetInfo : SignedActivityRequest
    {
        /// <summary>The request for <paramref name="actId"/>, signed for the current user (0 without one).</summary>
        public static GetInfo Build(int actId) => Build<GetInfo>(actId, Core.State.GlobalInfo.Instance.CurrentUserid);
    }

    /// <summary>The award request.</summary>
    public sealed class GetAward : SignedActivityRequest
    {
        /// <summary>The request for <paramref name="actId"/>, signed for the user record.</summary>
        public static GetAward Build(int actId) => Build<GetAward>(actId, RecordUserId);
    }

    /// <summary>The reward's state.</summary>
    public sealed class GetInfoResp
    {
        public int Code;
        public string? Message;
        public GetInfoData? Data;
    }

    /// <summary>One first-match reward activity.</summary>
    public sealed class GetInfoData
    {
        public int Id;
        public long StartDate;
        public long EndDate;
        public int Status;
        public CommonAward[]? AwardInfo;
    }

    /// <summary>One award.</summary>
    public sealed class CommonAward
    {
        public int Type;
        public string? Name;
        public int Num;
    }

    /// <summary>The awards credited.</summary>
    public sealed class GetAwardResp
    {
        public int Code;
        public string? Message;
        public CommonAward[]? Data;
    }
}
