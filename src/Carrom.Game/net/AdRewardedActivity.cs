using System.Text.Json.Serialization;
using Carrom.Core.Flow;
using Carrom.Core.State;

namespace Carrom.Net;

/// <summary>The rewarded-ad activity: its signed requests and the readers of its replies. Stateless.</summary>
public static class AdRewardedActivity
{
    /// <summary>The signature of <paramref name="info"/>.</summary>
    public static string GetSign(BaseInfo info) => SignedActivityRequest.MakeSign(info);

    /// <summary>JSON of the info request for <paramref name="actId"/>, signed for the current user (0 without one).</summary>
    public static string GetActInfo(int actId) =>
        JsonHelper.ToJson(SignedActivityRequest.Build<GetInfo>(actId, GlobalInfo.Instance.CurrentUserid));

    /// <summary>JSON of the attend request of the configured ad activity, signed for the user record.</summary>
    public static string GetActAttend() =>
        JsonHelper.ToJson(SignedActivityRequest.Build<GetInfo>(RlsDbg.ADREWARDED_ACTID, SignedActivityRequest.RecordUserId));

    /// <summary>JSON of the award request for <paramref name="token"/> and <paramref name="actId"/>; the token travels unsigned, last.</summary>
    public static string GetActAward(string token, int actId)
    {
        var award = SignedActivityRequest.Build<GetAward>(actId, SignedActivityRequest.RecordUserId);
        award.Token = token ?? "";
        return JsonHelper.ToJson(award);
    }

    /// <summary>The info reply, or null when the text is not that JSON.</summary>
    public static Result<GetInfoResp>? GetInfoRespFormNetwork(string? text) => JsonHelper.FromJsonOrNull<Result<GetInfoResp>>(text);

    /// <summary>The attend reply (its data is the attend token), or null when the text is not that JSON.</summary>
    public static Result<string>? GetAttendRespFormNetwork(string? text) => JsonHelper.FromJsonOrNull<Result<string>>(text);

    /// <summary>The award reply, or null when the text is not that JSON.</summary>
    public static Result<List<Award>>? GetAwardRespFormNetwork(string? text) => JsonHelper.FromJsonOrNull<Result<List<Award>>>(text);

    /// <summary>The signed request of the ad activity.</summary>
    public class BaseInfo : SignedActivityRequest
    {
    }

    /// <summary>The info and attend request.</summary>
    public sealed class GetInfo : BaseInfo
    {
    }

    /// <summary>The award request: the signed request and the attend token.</summary>
    public sealed class GetAward : BaseInfo
    {
        /// <summary>The attend token.</summary>
        [JsonPropertyOrder(1)]
        public string Token = "";
    }

    /// <summary>A reply of the ad activity.</summary>
    public sealed class Result<T>
    {
        public int Code;
        public string? Message;
        public T? Data;
    }

    /// <summary>The activity's state.</summary>
    public sealed class GetInfoResp
    {
        public string? ActId;
        public long StartDate;
        public long EndDate;
        public int Status;
        public List<Award>? AwardInfo;
        public AwardLimitInfo? UserInfo;
    }

    /// <summary>One award.</summary>
    public sealed class Award
    {
        public int Type;
        public string? Name;
        public int Num;
        public string? ItemCode;
    }

    /// <summary>The player's and the device's award limits.</summary>
    public sealed class AwardLimitInfo
    {
        public int AwardInterval;
        public int UserAwardInterval;
        public bool DeviceLimited;
        public bool User_Limited;
        public int UserAwardChance;
        public int DeviceAwardChance;
        public int Status;
    }
}
