using System.Globalization;
using System.Numerics;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Animation;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The home's peak-shot button under its unlock guide: locked and grey with the games still to play until the
/// player has played enough online games, then the lock opens once and the button is bright and pressable; it
/// always shows the current season ("S{n}"). It has no introduction popup: that stage is passed at once.
/// </summary>
public class LobbyHomePeakshotBut : LobbyGuideItem
{
    public const int UnlockAction = 36452;
    /// <summary>The language key of the locked hint, "Play {0} more games to unlock!".</summary>
    public const string LockedHintKey = "Peakshot_Locked_Hint";
    public const string UnlockClip = "get_chest_card_unlock_01";

    private UiText? _textLocked;
    private UiText? _textSeason;
    private SceneObject? _roomLevel;

    /// <summary>The lock hint's text now, or "" while hidden.</summary>
    public string LockedText => _textLocked is { SceneObject.ActiveSelf: true } text ? text.Value : "";

    /// <summary>The season label.</summary>
    public string SeasonText => _textSeason?.Value ?? "";

    /// <summary>Whether the unlocked decoration shows.</summary>
    public bool RoomLevelShown => _roomLevel?.ActiveSelf == true;

    /// <summary>Shows the current season's version on the button, 0 without a season.</summary>
    public void FreshSeason()
    {
        if (_textSeason is not null)
        {
            _textSeason.Value = string.Create(CultureInfo.InvariantCulture, $"S{PeakShotMgr.GetInstance().PeakShotSeason?.CurrentVersion ?? 0}");
        }
    }

    public override void FreshItem()
    {
        base.FreshItem();
        var unlocked = LobbyGuideMgr.GetInstance().GetGuideStatus(item) >= GuideStatus.kWaitingPopup;
        if (_textLocked is not null)
        {
            _textLocked.SceneObject.SetActive(!unlocked);
            if (GlobalInfo.Instance.queryUserGameInfoResp is { } record)
            {
                var left = LobbyGuideMgr.GetInstance().PeakshotUnlockBout - record.TotalBout;
                _textLocked.Value = string.Format(CultureInfo.InvariantCulture, PeakShotUi.Text(LockedHintKey), left);
                if (left <= 0)
                {
                    _textLocked.SceneObject.SetActive(false);
                }
            }
        }

        foreach (var button in SceneObject.GetComponents<Button>())
        {
            button.Interactable = unlocked;
        }

        _roomLevel?.SetActive(unlocked);
        FreshSeason();
    }

    public override void StepGuide(GuideItems itemIndex, GuideStatus itemStatus)
    {
        if (itemIndex != item)
        {
            return;
        }

        FreshItem();
        if (itemStatus == GuideStatus.kWaitingPopup)
        {
            LobbyGuideMgr.GetInstance().StepLobbyGuide(item);
        }
        else if (itemStatus == GuideStatus.kWaitingUnlock)
        {
            PlayUnlockAnimation();
        }
    }

    /// <summary>The lock opens, the button swells and brightens, its decoration shows and the guide steps on; with its sound and action.</summary>
    public override void PlayUnlockAnimation()
    {
        base.PlayUnlockAnimation();
        OperateLogMgr.GetInstance().LogAction(UnlockAction);
    }

    protected override void Awake()
    {
        base.Awake();
        // The home's button is drawn plain; the peak shot adds what it shows.
        _textLocked = SceneObject.Find("TextLocked")?.GetComponent<UiText>() ?? Label("TextLocked", new Vector2(-6, -90), 16, new Color(255, 236, 200));
        _textLocked.Wrap = true;
        _textSeason = SceneObject.Find("TextSeason")?.GetComponent<UiText>() ?? Label("TextSeason", new Vector2(-34, 50), 20, PeakShotUi.Gold);
        _roomLevel = SceneObject.Find("btn_room_level") ?? Decoration();
        // The peak shot's unlock sounds like a card unlocking.
        if (UnlockAudio is { } unlock && Board.BoardSound.TryLoadClip(UnlockClip) is { } cardUnlock)
        {
            unlock.Clip = cardUnlock;
        }
    }

    private UiText Label(string name, Vector2 at, float size, Color color)
    {
        var text = UiKit.Label(SceneObject, name, at, new Vector2(124, 48), size, color);
        text.RaycastTarget = false;
        return text;
    }

    private SceneObject Decoration()
    {
        var ribbon = UiKit.Rect(SceneObject, "btn_room_level", new Vector2(0, 62), new Vector2(80, 10));
        UiKit.Image(ribbon, null, PeakShotUi.Gold).RaycastTarget = false;
        ribbon.SetActive(false);
        return ribbon;
    }
}
