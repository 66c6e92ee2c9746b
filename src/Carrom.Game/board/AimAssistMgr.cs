using Carrom.Core;
using Carrom.Core.Config;
using QueryUserGameInfoResp = global::Hall.Base.QueryUserGameInfoResp;

namespace Carrom.Board;

/// <summary>Is the player still a newbie? Yes while the hall's game record says fewer bouts than the configured newbie count.</summary>
public sealed class AimAssistMgr : Singleton<AimAssistMgr>
{
    /// <summary>The player's game record from the hall, or null before it arrives.</summary>
    public static Func<QueryUserGameInfoResp?> GameRecord { get; set; } = () => Core.State.GlobalInfo.Instance.queryUserGameInfoResp;

    /// <summary>The newbie bout count (the configuration's newbiebout, 10 without it).</summary>
    public static Func<int> NewbieBout { get; set; } = () => AdditionConfigMgr.GetInstance().NewbieBout;

    /// <summary>True when the record is present and its games played are below the newbie count.</summary>
    public static bool IsNewbie(QueryUserGameInfoResp? record, int newbieBout) => record is not null && record.TotalBout < newbieBout;

    public bool AimAssistNewbie() => IsNewbie(GameRecord(), NewbieBout());

    /// <summary>Whether a newbie's long pulls are lengthened; the same test.</summary>
    public bool ZoomOutPower() => AimAssistNewbie();
}
