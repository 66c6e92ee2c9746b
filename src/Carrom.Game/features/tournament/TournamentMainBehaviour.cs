using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI;
using Carrom.Core.UI.Rewards;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Features.Economy;
using Carrom.Lobby;
using Carrom.Shell;
using Carrom.Shell.Ads;

namespace Carrom.Features.Tournament;

/// <summary>
/// The root of "TournamentScene": the top bar with the way back, the entrance under "Canvas/Parent" (lifted above
/// the banner when one shows as the scene starts, as the scene's tip below it is) and the scene's popups under "PopParent". It opens the
/// leaderboard by itself when yesterday's award waits, and answers the back key by going back to the lobby.
/// </summary>
public sealed class TournamentMainBehaviour : Component, IBackEventProcessor
{
    public const string RootName = "TournamentScene";

    /// <summary>The scene's tip, reference pixels from the middle: in the strip below the entries, clear of the podium (raised by the banner's height when one shows as the scene starts).</summary>
    public static readonly Vector2 TipRest = new(0, -590);

    // The top bar's counters' size beside the back button.
    private const float CounterScale = 0.85f;

    private static readonly Color Night = new(26, 34, 74);

    private SceneObject? _parent;
    private bool _leaving;

    /// <summary>Where the scene's popups go.</summary>
    public SceneObject? popParent { get; private set; }

    /// <summary>The coin and gem bar.</summary>
    public TopBarBehaviour? TopBar { get; private set; }

    /// <summary>The entrance panel, once the scene has started.</summary>
    public TournamentEntrance? Entrance { get; private set; }

    /// <summary>The lower-edge offset of the entrance's parent (raised by the banner's height when one showed at the start).</summary>
    public float ParentBottom => _parent?.RectTransform is { } rect ? rect.AnchoredPosition.Y - (rect.SizeDelta.Y * rect.Pivot.Y) : 0;

    /// <summary>Builds the scene's objects into the scene being loaded.</summary>
    public static TournamentMainBehaviour BuildScene(Carrom.Engine.Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = UiKit.Root(host, RootName);
        var canvas = UiKit.Stretched(root, "Canvas");
        canvas.AddComponent<Canvas>();
        var background = UiKit.Stretched(canvas, "Background");
        TournamentTemplates.Picture(background, "tournament_bg", Night).RaycastTarget = false;
        UiKit.Stretched(canvas, "Parent");
        var bar = RewardTemplates.TopBar(canvas);
        // The back button takes the bar's left end; the gem and coin counters move right of it, a little smaller.
        foreach (var (pill, x) in new[] { ("ImageTopBg/ImageGem", -45f), ("ImageTopBg/ImageCoin", 220f) })
        {
            if (bar.SceneObject.Find(pill)?.RectTransform is { } counter)
            {
                counter.AnchoredPosition = new Vector2(x, 0);
                counter.LocalScale = new Vector3(CounterScale, CounterScale, 1);
            }
        }

        var back = UiKit.Rect(bar.SceneObject, "ButtonBack", new Vector2(-300, 0), new Vector2(84, 84));
        back.RectTransform!.AnchorMin = back.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        TournamentTemplates.Picture(back, "tournament_back", new Color(220, 80, 60));
        UiKit.Label(back, "Text", new Vector2(0, 2), new Vector2(84, 84), 44, Color.White).Value = "<";
        UiKit.Stretched(root, "PopParent");
        if (host.Templates.Contains(ABPathConst.AB_COMMON, UiTemplates.AdaptabilityTipName))
        {
            SceneUi.AddTip(UiKit.Stretched(root, SceneUi.TipCanvasName), TipRest);
        }

        var main = root.AddComponent<TournamentMainBehaviour>();

        // An entry or a next match short of coins runs the coin-shortage offers here, over the scene.
        root.AddComponent<Carrom.Features.Economy.NotEnoughProcess>();
        root.SetActive(true);
        return main;
    }

    protected override void Awake()
    {
        // The camera's own rule: 10 units across a portrait window (5 x height / width high), never less high than
        // the 720x1280 layout on a wider one, and following the window as it is resized. A height fixed here from
        // the window's shape of the moment would stay on the shared camera for the boards of later scenes.
        Host.MainCamera.HalfHeightOverride = null;

        if (SceneObject.Find("Canvas/TopBar/ButtonBack") is { } back)
        {
            back.GetOrAddComponent<ButtonBehaviour>().Clicked += OnBackClick;
        }

        TopBar = SceneObject.Find("Canvas/TopBar")?.GetComponent<TopBarBehaviour>();
        _parent = SceneObject.Find("Canvas/Parent");
        popParent = SceneObject.Find("PopParent");
    }

    protected override void Start()
    {
        ChestMonitor.Instance.AutoPop = false;
        OpenTournamentEntrance();
        if (TournamentMgr.GetInstance().CanAwardCollect())
        {
            OpenTournamentLeaderboardManager();
        }

        if (_parent?.RectTransform is { } rect)
        {
            var top = rect.AnchoredPosition.Y + (rect.SizeDelta.Y * (1 - rect.Pivot.Y));
            var banner = AdMgr.GetInstance().IsBannerShown() ? AdMgr.AdHeight : 0;
            ProfileTemplates.SetVerticalOffsets(rect, banner, -top);
            if (SceneObject.Find(SceneUi.TipCanvasName + "/" + UiTemplates.AdaptabilityTipName)?.RectTransform is { } tip)
            {
                tip.AnchoredPosition = TipRest + new Vector2(0, banner);
            }
        }

        BackEventMonitor.AddProcessor(this);
    }

    protected override void OnDestroy() => BackEventMonitor.RemoveProcessor(this);

    /// <summary>Places the entrance under the content parent.</summary>
    public void OpenTournamentEntrance()
    {
        if (_parent is not null && popParent is not null)
        {
            Entrance = TournamentEntrance.Load(_parent, this, popParent);
        }
    }

    /// <summary>Opens the day's leaderboard.</summary>
    public void OpenTournamentLeaderboardManager()
    {
        if (popParent is not null)
        {
            TournamentLeaderboardManager.Load(popParent, this, popParent);
        }
    }

    public void OnBackKeyEnter() => OnBackClick();

    /// <summary>Back to the lobby, which knows it comes from the tournaments.</summary>
    public void OnBackClick()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        ButtonClickAudio.Instance?.Play();
        ToScene.ToMainScene(new ToMainScene { frowWhere = ToMainScene.FrowWhere.Tournament });
    }
}
