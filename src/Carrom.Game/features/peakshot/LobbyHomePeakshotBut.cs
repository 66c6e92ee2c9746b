using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.State;
using Carrom.Core.UI.Templates;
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
    /// <summary>The hint while the player's game record is not known: the games that unlock it, all told.</summary>
    public const string UnlockRuleKey = "Peakshot_Unlock_Rule";
    public const string UnlockClip = "get_chest_card_unlock_01";

    // The hint hangs under the button on a plate of its own, clear of the column's next button.
    private static readonly Vector2 HintSize = new(200, 70);
    private static readonly Vector2 HintAt = new(-42, -104);

    private UiText? _textLocked;
    private SceneObject? _hintPlate;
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
            _textSeason.Value = SeasonName();
        }
    }

    /// <summary>The current season as the button shows it, "S{n}" (S0 without a season).</summary>
    public static string SeasonName() => string.Create(CultureInfo.InvariantCulture, $"S{PeakShotMgr.GetInstance().PeakShotSeason?.CurrentVersion ?? 0}");

    /// <summary>
    /// Gives a button of the home's peak-shot look its season badge: the season label on its red plate, the plate
    /// hidden; returns the label.
    /// </summary>
    public static UiText SeasonBadge(SceneObject button, out SceneObject plate)
    {
        ArgumentNullException.ThrowIfNull(button);
        var season = UiKit.Label(button, "TextSeason", new Vector2(-34, 50), new Vector2(124, 48), 20, PeakShotUi.Gold);
        season.RaycastTarget = false;
        // The season is a badge on the button's corner, over its picture, on a red plate drawn under it.
        season.Overlay = true;
        plate = UiKit.Rect(button, "btn_room_level", new Vector2(-32, 47), new Vector2(50, 26));
        var face = UiKit.Image(plate, "panel_title", new Color(190, 60, 40), sliced: true);
        face.RaycastTarget = false;
        face.Overlay = true;
        plate.Transform.SiblingIndex = season.Transform.SiblingIndex;
        plate.SetActive(false);
        return season;
    }

    public override void FreshItem()
    {
        base.FreshItem();
        var unlocked = IsUnlocked;
        if (_textLocked is not null)
        {
            // The games still to play, hidden once none are left; before the game record comes, the rule.
            var played = GlobalInfo.Instance.queryUserGameInfoResp is not null && GamesLeft <= 0;
            _textLocked.SceneObject.SetActive(!unlocked && !played);
            _textLocked.Value = UnlockHint();
            _hintPlate?.SetActive(_textLocked.SceneObject.ActiveSelf);
        }

        foreach (var button in SceneObject.GetComponents<Button>())
        {
            button.Interactable = unlocked;
        }

        _roomLevel?.SetActive(unlocked);
        FreshSeason();
    }

    // What unlocks the locked mode: the games still to play, or all the games that unlock it while the game record
    // is not known.
    private static string UnlockHint() => GlobalInfo.Instance.queryUserGameInfoResp is null
        ? string.Format(CultureInfo.InvariantCulture, PeakShotUi.Text(UnlockRuleKey), LobbyGuideMgr.GetInstance().PeakshotUnlockBout)
        : string.Format(CultureInfo.InvariantCulture, "Play {0} more games to unlock!", GamesLeft);

    private bool IsUnlocked => LobbyGuideMgr.GetInstance().GetGuideStatus(item) >= GuideStatus.kWaitingPopup;

    private static long GamesLeft => LobbyGuideMgr.GetInstance().PeakshotUnlockBout - (GlobalInfo.Instance.queryUserGameInfoResp?.TotalBout ?? 0);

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
        _textLocked = SceneObject.Find("TextLocked")?.GetComponent<UiText>() ?? Hint();
        _textLocked.Wrap = true;
        _hintPlate = SceneObject.Find("TextLockedPlate");
        DuzoEventCenter.GetInstance().AddListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, OnLanguageChanged);
        var season = SceneObject.Find("TextSeason")?.GetComponent<UiText>();
        var plate = SceneObject.Find("btn_room_level");
        if (season is null || plate is null)
        {
            season = SeasonBadge(SceneObject, out plate);
        }

        _textSeason = season;
        _roomLevel = plate;
        // The peak shot's unlock sounds like a card unlocking.
        if (UnlockAudio is { } unlock && Board.BoardSound.TryLoadClip(UnlockClip) is { } cardUnlock)
        {
            unlock.Clip = cardUnlock;
        }
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener(DuzoEventType.E_I18N_LANGUAGE_CHANGED, OnLanguageChanged);
        base.OnDestroy();
    }

    // The hint is made from the table's words, so a language switch makes it again.
    private void OnLanguageChanged()
    {
        if (_textLocked is not null)
        {
            _textLocked.Value = UnlockHint();
        }
    }

    // The plate comes first so the words draw over it; both sit below the button's picture and its loop.
    private UiText Hint()
    {
        var plate = UiKit.Rect(SceneObject, "TextLockedPlate", HintAt, HintSize);
        UiKit.Image(plate, "panel_dark", new Color(22, 34, 52, 230), sliced: true).RaycastTarget = false;
        var text = UiKit.Label(SceneObject, "TextLocked", HintAt, HintSize - new Vector2(28, 6), 18, new Color(255, 236, 200));
        text.RaycastTarget = false;
        return text;
    }
}
