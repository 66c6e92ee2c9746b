using System.Globalization;
using System.Text;
using Carrom.Core;
using Carrom.Core.Config;
using Carrom.Core.State;
using Carrom.Features.Missions;

namespace Carrom.Lobby;

/// <summary>
/// The unlock guides of the lobby's five features. Each feature's button walks hidden, revealed, locked,
/// unlocked, introduced and normal; the manager keeps every status (saved for the device under
/// <see cref="CacheKey"/>), decides when one may advance and drives one feature at a time through 460, which the
/// home hands to the feature's button. When nothing is left to play it posts 462, which starts the new-player
/// hints. The unlock levels are read once, from the configuration current when the manager is made, and the
/// locked-feature box reads them from <see cref="guideUnlockLevel"/>.
/// </summary>
public sealed class LobbyGuideMgr : Singleton<LobbyGuideMgr>
{
    /// <summary>Settings key of the five statuses, "5|5|2|0|0|" for normal, normal, locked, hidden, hidden.</summary>
    public const string CacheKey = "guide_status_data";

    private static readonly GuideItems[] Items = Enum.GetValues<GuideItems>();

    /// <summary>Unlock level of each lobby feature; peak shot opens by bouts played, so its level is 0.</summary>
    public readonly Dictionary<GuideItems, int> guideUnlockLevel;

    private readonly Dictionary<GuideItems, GuideStatus> guideStatus = [];
    private readonly int peakshotUnlockBout;
    private bool bWaitingGuide;

    private LobbyGuideMgr()
        : this(AdditionConfigMgr.GetInstance().AdditionConfig.lobbyUnlockConfig)
    {
    }

    /// <summary>A manager over its own unlock values (the shared one reads the configuration).</summary>
    public LobbyGuideMgr(LobbyUnlockConfig unlock)
    {
        ArgumentNullException.ThrowIfNull(unlock);
        guideUnlockLevel = new()
        {
            [GuideItems.kPeakshot] = 0,
            [GuideItems.kLuckySpin] = unlock.luckSpinUnlockLevel,
            [GuideItems.kTournament] = unlock.tournamentUnlockLevel,
            [GuideItems.kLuckyGullak] = unlock.luckyGullakUnlockLevel,
            [GuideItems.kLucky7] = unlock.lucky7UnlockLevel,
        };
        peakshotUnlockBout = unlock.peakshotUnlockBout;
        Defaults();
    }

    /// <summary>Unlock level of each lobby feature.</summary>
    public IReadOnlyDictionary<GuideItems, int> GuideUnlockLevel => guideUnlockLevel;

    /// <summary>Bouts that unlock the peak-shot mode.</summary>
    public int PeakshotUnlockBout => peakshotUnlockBout;

    /// <summary>Whether a feature is being played through; judgements meanwhile are ignored.</summary>
    public bool WaitingGuide => bWaitingGuide;

    /// <summary>Once per process, at start-up: subscribes and loads the saved statuses.</summary>
    public void Initialize()
    {
        if (ManagerStart.First(nameof(LobbyGuideMgr)))
        {
            Subscribe();
            LoadCache();
        }
    }

    /// <summary>Hears the mission tree, the game record, the end of the login popups and the returns into the lobby.</summary>
    public void Subscribe()
    {
        var bus = DuzoEventCenter.GetInstance();
        bus.AddListener(DuzoEventType.E_ON_MISSION_TREE_RESPONSED, FreshGuideStatus);
        bus.AddListener(DuzoEventType.E_ON_MISSION_TREE_EXP_UPDATE, FreshGuideStatus);
        bus.AddListener(DuzoEventType.E_NETWORK_LOBBY_USER_GAME_INFO, FreshGuideStatus);
        bus.AddListener(DuzoEventType.E_LOBBY_LOGIN_POP_COMPLETED, JudgeLobbyGuide);
        bus.AddListener(DuzoEventType.E_ON_MISSION_TREE_AWARD_GOT_AND_COMPLETED, JudgeLobbyGuide);
        bus.AddListener(DuzoEventType.E_ON_MISSION_TREE_LOBBY_NO_LEVEL_UP_FROM_PEAKSHOT, JudgeLobbyGuide);
        bus.AddListener(DuzoEventType.E_LOBBY_RETURN_FROM_MATCHSCENE_AND_ROOMSELECTOR_CLOSED, JudgeLobbyGuide);
        bus.AddListener(DuzoEventType.E_LOBBY_RETURN_FROM_MATCH_SCENE_END_GAME_AND_NEED_GUIDE, JudgeLobbyGuide);
    }

    /// <summary>The feature's status.</summary>
    public GuideStatus GetGuideStatus(GuideItems item) => guideStatus[item];

    /// <summary>The home was shown: a guide stage that never finished (a popup that did not open) may be replayed.</summary>
    public void ClearWaitingGuide() => bWaitingGuide = false;

    /// <summary>Peak shot and spin locked, the rest hidden, then whatever the device saved over them.</summary>
    public void LoadCache()
    {
        Defaults();
        var pieces = SettingsHelper.GetString(CacheKey, string.Empty).Split('|');
        for (var i = 0; i < pieces.Length && i < Items.Length; i++)
        {
            if (pieces[i].Length == 0)
            {
                continue;
            }

            // A piece that is no status reads as hidden.
            var ok = int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                && Enum.IsDefined((GuideStatus)value);
            guideStatus[Items[i]] = ok ? (GuideStatus)value : GuideStatus.kHide;
        }
    }

    /// <summary>Writes the five statuses in item order, each followed by a bar.</summary>
    public void SaveCache()
    {
        var text = new StringBuilder();
        foreach (var item in Items)
        {
            text.Append(((int)guideStatus[item]).ToString(CultureInfo.InvariantCulture)).Append('|');
        }

        SettingsHelper.SetString(CacheKey, text.ToString());
    }

    /// <summary>Advances the feature by one status and tells its button; a feature made normal reveals the next.</summary>
    public void StepLobbyGuide(GuideItems item)
    {
        var status = (GuideStatus)Math.Min((int)guideStatus[item] + 1, (int)GuideStatus.kNormal);
        guideStatus[item] = status;
        PostJudge(item, status);
        if (status == GuideStatus.kNormal)
        {
            switch (item)
            {
                case GuideItems.kLucky7:
                    LobbyGuideEnd();
                    break;
                case GuideItems.kPeakshot:
                    bWaitingGuide = false;
                    JudgeLobbyGuide();
                    break;
                default:
                    var next = item + 1;
                    if (guideStatus[next] != GuideStatus.kHide)
                    {
                        LobbyGuideEnd();
                    }
                    else
                    {
                        guideStatus[next] = GuideStatus.kWaitingShow;
                        PostJudge(next, GuideStatus.kWaitingShow);
                    }

                    break;
            }
        }

        SaveCache();
    }

    /// <summary>Unlocks a locked feature whose level the player reached; otherwise the guide ends there.</summary>
    public void TryUnlockItem(GuideItems item)
    {
        var player = MissionTreeMgr.GetInstance().GetPlayerInfo();
        if (player is not null && guideStatus[item] == GuideStatus.kLocked && player.currentLevel >= guideUnlockLevel[item])
        {
            StepLobbyGuide(item);
        }
        else
        {
            LobbyGuideEnd();
        }
    }

    /// <summary>Plays the first feature with a stage pending, or ends the guide.</summary>
    public void JudgeLobbyGuide()
    {
        if (bWaitingGuide)
        {
            return;
        }

        bWaitingGuide = true;
        if (PeakshotBoutsReached() && guideStatus[GuideItems.kPeakshot] == GuideStatus.kLocked)
        {
            guideStatus[GuideItems.kPeakshot] = GuideStatus.kWaitingUnlock;
        }

        foreach (var item in Items)
        {
            var status = guideStatus[item];
            if (status is GuideStatus.kWaitingShow or GuideStatus.kWaitingUnlock or GuideStatus.kWaitingPopup)
            {
                PostJudge(item, status);
                return;
            }
        }

        LobbyGuideEnd();
    }

    /// <summary>Moves statuses forward after the mission level or the bouts changed; nothing before a mission reply.</summary>
    public void FreshGuideStatus()
    {
        var player = MissionTreeMgr.GetInstance().GetPlayerInfo();
        if (player is null)
        {
            return;
        }

        var level = player.currentLevel;
        foreach (var item in Items)
        {
            if (item != GuideItems.kPeakshot && guideStatus[item] == GuideStatus.kLocked)
            {
                // Only the first locked feature, and only on the exact level: the walk below finds a jump past it.
                if (level == guideUnlockLevel[item])
                {
                    guideStatus[item] = GuideStatus.kWaitingUnlock;
                }

                break;
            }
        }

        if (guideStatus[GuideItems.kLuckySpin] == GuideStatus.kLocked && guideUnlockLevel[GuideItems.kLuckySpin] < level)
        {
            // A player already past the first unlocks (a fresh install): everything reached is normal at once.
            foreach (var item in Items)
            {
                if (guideUnlockLevel[item] > level)
                {
                    guideStatus[item] = GuideStatus.kLocked;
                    break;
                }

                guideStatus[item] = GuideStatus.kNormal;
            }

            DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_FRESH);
            SaveCache();
            return;
        }

        foreach (var item in Items)
        {
            if (bWaitingGuide || guideStatus[item] == GuideStatus.kWaitingUnlock)
            {
                break;
            }

            if (guideStatus[item] != GuideStatus.kLocked)
            {
                continue;
            }

            var reached = item == GuideItems.kPeakshot ? PeakshotBoutsReached() : level >= guideUnlockLevel[item];
            if (reached)
            {
                guideStatus[item] = GuideStatus.kWaitingUnlock;
                DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_FRESH);
                break;
            }
        }

        SaveCache();
    }

    /// <summary>Nothing more to play: the new-player hints may start.</summary>
    public void LobbyGuideEnd()
    {
        bWaitingGuide = false;
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_END);
    }

    private void Defaults()
    {
        foreach (var item in Items)
        {
            guideStatus[item] = GuideStatus.kHide;
        }

        guideStatus[GuideItems.kPeakshot] = GuideStatus.kLocked;
        guideStatus[GuideItems.kLuckySpin] = GuideStatus.kLocked;
    }

    private bool PeakshotBoutsReached() =>
        GlobalInfo.Instance.queryUserGameInfoResp is { } record && record.TotalBout >= peakshotUnlockBout;

    private static void PostJudge(GuideItems item, GuideStatus status) =>
        DuzoEventCenter.GetInstance().PostEvent(DuzoEventType.E_LOBBY_GUIDE_JUDGE, item, status);
}
