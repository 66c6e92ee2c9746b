using Carrom.Core;
using Carrom.Core.State;
using static Carrom.Core.MessageNo;

namespace Carrom.Features.Economy;

/// <summary>Fragments credited to an item level by level, the surplus past the top level converted into its exchange
/// prop.</summary>
public sealed partial class AssetsMgr
{
    // ---- Fragments ----

    /// <summary>
    /// Credits <paramref name="fragmentNum"/> fragments to the local record of item <paramref name="propId"/>, level
    /// by level, until the next item reply replaces it: a not-held item becomes owned (and new) at its first
    /// level-up; fragments past the top level are converted into the exchange prop; after
    /// <see cref="MaxLevelUpsPerCredit"/> level-ups the rest is dropped. Nothing changes for fewer than one fragment,
    /// an item without a record or one already at its top level (whose fragments all convert); otherwise 186 is queued.
    /// </summary>
    public AddFragmentResult AddFragments(int propId, int fragmentNum)
    {
        var result = new AddFragmentResult { PropId = propId };
        if (fragmentNum < 1 || GetUserAssetById(propId) is not { } record)
        {
            return result;
        }

        result.Status = record.Status;
        result.PropLevel = record.CurPropLevel;
        result.FragmentNum = record.CurFragments;
        if (IsMaxLevel(propId, record.CurPropLevel))
        {
            ConvertSurplus(result, propId, fragmentNum);
            return result;
        }

        for (var levelUps = 0; ;)
        {
            // A record already at or past its level's need is a full bar: it levels up and takes none of the credit.
            var missing = Math.Max(0, GetCurrLevelNeedFragments(propId, record.CurPropLevel) - record.CurFragments);
            if (fragmentNum < missing)
            {
                record.CurFragments += fragmentNum;
                result.FragmentNum = record.CurFragments;
                break;
            }

            record.CurPropLevel++;
            record.CurFragments = 0;
            result.FragmentNum = 0;
            result.PropLevel = record.CurPropLevel;
            if (record.Status == (int)AssetStatusEnum.kUnhold)
            {
                record.Status = (int)AssetStatusEnum.kUnactive;
                AddNewGetAsset(GlobalInfo.Instance.CurrentUserid, record.Type, record.Id);
            }

            result.Status = record.Status;
            fragmentNum -= missing;
            if (++levelUps >= MaxLevelUpsPerCredit || fragmentNum == 0)
            {
                break;
            }

            if (IsMaxLevel(propId, record.CurPropLevel))
            {
                ConvertSurplus(result, propId, fragmentNum);
                break;
            }
        }

        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ASSETSMGR_EVENT_UPDATE_CONFIG);
        return result;
    }

    private static void ConvertSurplus(AddFragmentResult result, int propId, int fragmentNum)
    {
        var config = PropertyAdditionalConfigMgr.GetInstance();
        result.ConvertFragmentNum = fragmentNum;
        result.ConvertToPropId = config.GetFragmentExchangePropId(propId);
        result.ConvertPropNum = fragmentNum * config.GetFragmentExchangePropCount(propId);
    }
}
