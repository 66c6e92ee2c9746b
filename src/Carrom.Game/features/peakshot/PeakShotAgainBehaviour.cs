/*
 * Offers another try at one level, in a variant for the map and one for the level board. Open
 * makes the popup from the template that Build lays out, then hands it the level and the scene it
 * came from; OnPopStarted reads both, so they must be set before it runs. It looks up the level's
 * progress row, asks the season manager for the price of a retry and fills in the title, the stars
 * and the words. Closing also depends on the scene: the level board's popup leads back to the map,
 * the map's popup only goes away.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Shell.Ads;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Features.PeakShot;

/// <summary>
/// The retry popup, "PeakShotAgain": after a play without stars (from the level board) or before a replay with a
/// price (from the map), the level and the price of another try.
/// </summary>
public sealed class PeakShotAgainBehaviour : PeakShotPopBaseBehaviour
{
    public const string TemplateName = "PeakShotAgain";
    public const int StartAction = 32204;

    public enum AgainSceneEnum
    {
        /// <summary>Opened from the map.</summary>
        PeakShot = 0,

        /// <summary>Opened by the level board.</summary>
        PeakShotLevel = 1,
    }

    /// <summary>
    /// Index i holds the lit picture of Star{i}, so the list order must follow the star numbers.
    /// </summary>
    private readonly List<SceneObject> _brightStars = [];
    private SceneObject? _starGroup;
    private UiText? _levelText;
    private LocalizationText? _contentText1;
    private LocalizationText? _contentText2;

    public AgainSceneEnum AgainScene { get; private set; }

    public override PopTypeEnum popTypeEnum => PopTypeEnum.Lose;

    /// <summary>The popup open now, if any.</summary>
    public static PeakShotAgainBehaviour? Current { get; private set; }

    public string LevelText => _levelText?.Value ?? "";

    public string ContentKey1 => _contentText1?.textKey ?? "";

    public string ContentKey2 => _contentText2?.textKey ?? "";

    /// <summary>
    /// Counts lit stars only while their group shows, so the level board's variant, which hides the
    /// group, gives 0.
    /// </summary>
    public int StarsLit => _starGroup?.ActiveSelf == true ? _brightStars.Count(s => s.ActiveSelf) : 0;

    protected override (int Free, int Ad, int Coin, int Pass) ClickActions => (32205, 32206, 32207, 32208);

    /// <summary>
    /// Build receives only the host, so the level, the scene and the parent are set on the
    /// component once the popup exists. Current then points at the popup opened last.
    /// </summary>
    public static PeakShotAgainBehaviour Open(SceneObject parent, AgainSceneEnum scene, int levelId)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_PEAKSHOT, TemplateName, Build);
        var popup = obj.GetComponent<PeakShotAgainBehaviour>()!;
        popup.CurrLevelId = levelId;
        popup.AgainScene = scene;
        popup.popParent = parent;
        Current = popup;
        return popup;
    }

    public override void OnCloseClick()
    {
        ButtonClickAudio.Instance?.Play();
        // Opened from the map, the map is still underneath and closing is enough; opened by the
        // level board, the player has to be taken to the map scene.
        if (AgainScene != AgainSceneEnum.PeakShot)
        {
            GoToPeakShotScene();
            return;
        }

        Close();
    }

    /// <summary>
    /// Finds its parts by path, so the names here and those given in Build must change together.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        BindRetryButtons();
        Bind("Close", OnCloseClick);
        _starGroup = SceneObject.Find("Canvas/wincontent/Stars");
        for (var i = 0; i < 3; i++)
        {
            _brightStars.Add(SceneObject.Find($"Canvas/wincontent/Stars/Star{i}/Bright")!);
        }

        _levelText = SceneObject.Find("Canvas/wincontent/LevelText")?.GetComponent<UiText>();
        _contentText1 = SceneObject.Find("Canvas/wincontent/Content1")?.GetComponent<LocalizationText>();
        _contentText2 = SceneObject.Find("Canvas/wincontent/Content2")?.GetComponent<LocalizationText>();
    }

    protected override void OnPopStarted()
    {
        OperateLogMgr.GetInstance().LogAction(StartAction);
        // The row supplies the plays and stars that set the price. Without level info or a row
        // there is nothing to offer, and the popup closes with ReturnToMainScene as its follow-up.
        var row = _peakShotMgr?.PeakShotProgress?.GetByLevelId(CurrLevelId);
        if (_levelInfo is null || row is null)
        {
            Close(ReturnToMainScene);
            return;
        }

        _peakShotGameCost = _peakShotMgr!.GetAgainCost(CurrLevelId, row.BoutNum, row.StarNum);
        if (_peakShotGameCost is null)
        {
            return;
        }

        ShowAgainButton();
        _levelText!.Value = LevelTitle();
        if (AgainScene == AgainSceneEnum.PeakShotLevel)
        {
            _contentText1?.SetTextKey("Peakshot_Almost_did_it");
            _contentText2?.SetTextKey("Peakshot_Wanna_Try_Again");
            _starGroup?.SetActive(false);
            PeakShotUi.PlaySound(SceneObject, "you_lose");
        }
        else
        {
            _starGroup?.SetActive(true);
            for (var i = 0; i < _brightStars.Count; i++)
            {
                // With StarNum 2, indexes 0 and 1 are lit and index 2 stays dark.
                _brightStars[i].SetActive(i < row.StarNum);
            }

            _contentText1?.SetTextKey("Peakshot_Try_Again");
            _contentText2?.SetTextKey("");
        }
    }

    protected override void OnPopDestroyed()
    {
        // A newer popup may already have taken Current; only the popup still registered there
        // clears it.
        if (Current == this)
        {
            Current = null;
        }

        AdMgr.GetInstance().CancelRewardedLoad(AdMobRewarded.AdMobRewardedUnit.PEAKSHOT);
    }

    private static SceneObject Build(Host host)
    {
        var (root, panel) = BuildFrame(host, TemplateName, new Vector2(620, 560), "TRY AGAIN");
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Peakshot_Retry_Title");
        UiKit.Label(panel, "LevelText", new Vector2(0, 170), new Vector2(540, 60), 40, PeakShotUi.Ink);
        var stars = UiKit.Rect(panel, "Stars", new Vector2(0, 90), new Vector2(300, 90));
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at x -95, 0 and 95, the middle one raised by 10.
            var star = UiKit.Rect(stars, "Star" + i, new Vector2(-95 + (95 * i), i == 1 ? 10 : 0), new Vector2(84, 84));
            UiKit.Image(star, "star_empty", new Color(120, 110, 110)).RaycastTarget = false;
            // The lit star has the same size and centre as the empty one, so switching it on
            // covers the empty one and switching it off reveals it.
            var bright = UiKit.Rect(star, "Bright", Vector2.Zero, new Vector2(84, 84));
            UiKit.Image(bright, "star", PeakShotUi.Gold).RaycastTarget = false;
        }

        Localized(panel, "Content1", new Vector2(0, 10), 36);
        Localized(panel, "Content2", new Vector2(0, -50), 30);
        // The component comes after the whole tree, since OnCreated searches that tree for its
        // parts.
        root.AddComponent<PeakShotAgainBehaviour>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Puts the label and its LocalizationText on one object, which lets OnCreated fetch the
    /// component by the label's path; the key is set later, in OnPopStarted.
    /// </summary>
    internal static void Localized(SceneObject panel, string name, Vector2 position, float size)
    {
        var text = UiKit.Label(panel, name, position, new Vector2(540, 60), size, PeakShotUi.Ink);
        text.Wrap = true;
        text.SceneObject.AddComponent<LocalizationText>();
    }
}
