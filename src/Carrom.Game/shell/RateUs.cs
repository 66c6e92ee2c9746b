/*
 * Shows the star rating popup and sends the player to the feedback mail or the store according to
 * the choice. OpenRateUs opens the bundle, instantiates the template (Build supplies it) and
 * remembers the component in a static field. OnCreated then looks up the controls by path, and
 * OnStarted sets their first state and wires the stars. A tap sets _index, which OnSubmit reads to
 * choose the destination. Submitting and closing both pass Destroy to CloseWin, and OnDestroy
 * clears the static field and unloads the bundle.
 */
using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;

namespace Carrom.Shell;

/// <summary>
/// The rating prompt: one to five stars, then submit. One to three stars open the feedback mail, four or five the
/// game's store page. Submit stays off until a star is tapped; one prompt is open at a time.
/// </summary>
public sealed class RateUs : BombWinBase
{
    public const string TemplateName = "RateUs";

    /// <summary>
    /// May still hold a prompt from a host that has been replaced, so ask Current, which filters
    /// that out, rather than reading this field.
    /// </summary>
    private static RateUs? _open;

    public Canvas? canvas;

    public List<Button> stars = [];

    public Button? submit;

    public Sprite? grayStar;

    public Sprite? goldStar;

    /// <summary>
    /// Maps a star's object name to its zero-based rank; the keys must match the names Build gives
    /// the stars.
    /// </summary>
    public readonly Dictionary<string, int> keyValuePairs = new()
    {
        ["star0"] = 0,
        ["star1"] = 1,
        ["star2"] = 2,
        ["star3"] = 3,
        ["star4"] = 4,
    };

    /// <summary>
    /// Starts at 0, which also means one star, so the value alone can't tell "nothing chosen" from
    /// the lowest rating. The disabled submit button keeps the two apart.
    /// </summary>
    private int _index;

    /// <summary>The prompt now open, or null.</summary>
    public static RateUs? Current => OpenPopup.OnRunningHost(_open);

    /// <summary>The chosen star, 0 (one star) to 4.</summary>
    public int Index => _index;

    /// <summary>Opens the prompt under <paramref name="parent"/> unless one is open; returns it, or null.</summary>
    public static RateUs? OpenRateUs(SceneObject parent)
    {
        if (Current is not null)
        {
            return null;
        }

        ToScene.OpenBundle(ABPathConst.AB_RATEUS);
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_RATEUS, TemplateName, Build);
        _open = obj.GetOrAddComponent<RateUs>();
        return _open;
    }

    public void OnStarClick(Button star)
    {
        ArgumentNullException.ThrowIfNull(star);
        ButtonClickAudio.Instance?.Play();
        if (submit is not null)
        {
            submit.Interactable = true;
        }

        // A name missing from the table counts as 0, one star. Tapping "star3" gives 3, so the
        // first four stars turn gold and the fifth goes gray; a later tap on a lower star takes
        // gold away again.
        _index = keyValuePairs.GetValueOrDefault(star.SceneObject.Name);
        for (var i = 0; i < stars.Count; i++)
        {
            ShowStar(stars[i], i <= _index);
        }
    }

    public void OnSubmit()
    {
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogUsageEvent("RateUs.OnSubmit", new Dictionary<string, string> { ["star"] = _index.ToString(CultureInfo.InvariantCulture) });
        // The index is zero-based: 2 is three stars and goes to the mail, 3 is four stars and goes
        // to the store.
        if (_index < 3)
        {
            LogEventHelper.LogUsageEvent("RateUs.ContactUs");
            ContactUs();
        }
        else
        {
            LogEventHelper.LogUsageEvent("RateUs.OpenAppStore");
            OpenAppStore();
        }

        CloseWin(SceneObject.Destroy);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogUsageEvent("RateUs.OnClose");
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas = _canvas;
        // This path is required, and a template without it fails here. The stars, submit and close
        // buttons below are optional and are skipped when absent.
        var content = SceneObject.Find("Canvas/wincontent")!;
        // Collected in name order, since OnStarClick compares a star's position in this list with
        // the chosen index.
        stars = [.. Enumerable.Range(0, 5).Select(i => content.Find("Stars/star" + i)?.GetComponent<Button>()).OfType<Button>()];
        submit = content.Find("submit")?.GetComponent<Button>();
        if (submit is not null)
        {
            submit.Clicked += OnSubmit;
        }

        if (content.Find("Close")?.GetComponent<Button>() is { } close)
        {
            close.Clicked += OnCloseClick;
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogUsageEvent("RateUs.Start");
        if (canvas is not null)
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        if (submit is not null)
        {
            submit.Interactable = false;
        }

        // Both sprites must be loaded before the loop, because ShowStar reads these fields and
        // falls back to flat colours while they are null.
        grayStar = StarSprite("carrom_star02", "star_empty");
        goldStar = StarSprite("carrom_star01", "star");
        foreach (var star in stars)
        {
            var s = star;
            s.Clicked += () => OnStarClick(s);
            ShowStar(s, false);
        }

        // The rating may hand the player to the store: no app-open ad greets their return.
        AppOpenAdBehaviour.BanAppOpenAd();
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so the late destruction of an older
        // prompt doesn't forget a newer one.
        if (_open == this)
        {
            _open = null;
        }

        AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_RATEUS);
    }

    private void ShowStar(Button star, bool gold)
    {
        if (star.SceneObject.GetComponent<Image>() is not { } image)
        {
            return;
        }

        var sprite = gold ? goldStar : grayStar;
        image.Sprite = sprite;
        // White leaves the picture's own colours as they are; without a picture the tint itself
        // has to tell gold from gray.
        image.Color = sprite is not null ? Color.White : gold ? new Color(250, 200, 40) : new Color(170, 170, 170);
    }

    // The prompt's own pictures, or the common stars when its bundle has none.
    private static Sprite? StarSprite(string name, string common)
    {
        // A missing sprite and an unavailable or malformed bundle both lead on to the common
        // bundle. Other exceptions are not caught and reach OnStarted.
        try
        {
            if (AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_RATEUS).LoadSprite(name) is { } own)
            {
                return own;
            }
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Engine.Core.Log.Debug($"The rating prompt's bundle is not available ({e.Message}).");
        }

        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_COMMON).LoadSprite(common);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Engine.Core.Log.Debug($"No star pictures ({e.Message}); the stars draw flat.");
            return null;
        }
    }

    /// <summary>
    /// Builds the prompt in code. The names "Stars", "star0" to "star4" and "submit" are the ones
    /// OnCreated searches for, so rename them in both places.
    /// </summary>
    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 560), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder + 10);
        LobbyUi.Localized(panel.Find("title/Text")!, "RateUs_Title", "RATE US");
        var message = UiKit.Label(panel, "Message", new Vector2(0, 120), new Vector2(540, 110), 32, UiKit.Ink);
        message.Wrap = true;
        LobbyUi.Localized(message.SceneObject, "RateUs_Message", "Do you enjoy the game? Tap the stars to rate it.");
        var row = UiKit.Rect(panel, "Stars", new Vector2(0, -10), new Vector2(540, 100));
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -212 to 212 in steps of 106; at 92 wide that leaves gaps of 14 and
            // keeps the outer edges at 258, inside the row's half width of 270.
            var star = UiKit.Rect(row, "star" + i, new Vector2(-212 + i * 106, 0), new Vector2(92, 92));
            star.AddComponent<Image>().Color = new Color(170, 170, 170);
            star.AddComponent<Button>();
        }

        var submit = UiKit.Button(panel, "submit", new Vector2(0, -170), new Vector2(300, 96), "btn_green_common", new Color(60, 170, 60), "Submit", 34);
        LobbyUi.Localized(submit.SceneObject.Find("Text")!, "RateUs_Submit", "Submit");
        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        // Activated last, once the effect has its background and panel.
        root.SetActive(true);
        return root;
    }
}
