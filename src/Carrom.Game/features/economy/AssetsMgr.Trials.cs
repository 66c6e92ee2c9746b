using Carrom.Core;
using Carrom.Core.Time;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>Trials: one timer per running trial, the ended ones collected for the screen that tells the
/// player.</summary>
public sealed partial class AssetsMgr
{
    // ---- Trials ----

    /// <summary>
    /// Collects the ended trials of <paramref name="type"/>: one record each, ending now and asking for the end
    /// tip; ended trials of other kinds wait for their own call. <paramref name="userId"/> is not used.
    /// </summary>
    public List<TrialAsset> GetTrialAssets(int userId, int type)
    {
        var now = Now();
        var found = _trialEnd.Where(id => GetUserAssetById(id)?.Type == type).ToList();
        foreach (var id in found)
        {
            _trialEnd.Remove(id);
        }

        return [.. found.Select(id => new TrialAsset { Id = id, endTime = now, needEndTips = true })];
    }

    private void TrialCountdown()
    {
        var now = Now();
        foreach (var record in _userAssets?.Values.ToList() ?? [])
        {
            if (record.ExpireDate < 1 || record.Status is not ((int)AssetStatusEnum.kActive or (int)AssetStatusEnum.kUnactive) || !Listed(record))
            {
                continue;
            }

            var end = DateHelper.ConvertFromUnixTimestamp(record.ExpireDate, false, Zone);
            if (end <= now)
            {
                continue;
            }

            var id = record.Id;
            if (_trialCountdownTweens.Remove(id, out var running))
            {
                running.Kill();
            }

            _trialCountdownTweens[id] = StartTimer((float)(end - now).TotalSeconds + TrialEndGraceSeconds, () => OnTrialEnd(id));
        }
    }

    private void OnTrialEnd(int id)
    {
        _trialCountdownTweens.Remove(id);
        _trialEnd.Add(id);
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_ASSET_TRIAL_END, id);
        StartTimer(TrialRequerySeconds, QueryUserAssets);
    }
}

/// <summary>An ended trial handed to the screen that tells the player: the item, when it ended and whether to show the tip.</summary>
public sealed class TrialAsset
{
    public int Id;

    public DateTime endTime;

    public bool needEndTips;
}
