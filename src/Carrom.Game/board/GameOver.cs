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
using Carrom.Shell;
using Carrom.Shell.Ads;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Board;

/// <summary>
/// The dialog that ends an offline match: the winner, the seats' scores, and two ways on (home, or play again
/// on the same board). Either button first gives the ads manager the chance of an interstitial and acts only
/// when the interstitial-closed answer for its own request arrives. The first press decides: later presses of
/// either button, the background and the back key do nothing, so play-again or the scene load runs once.
/// One dialog at a time; an open request while one is up is dropped.
/// </summary>
public sealed class GameOver : BombWinBase
{
    public const string TemplateName = "GameOver";

    /// <summary>The ad-request text of the home button.</summary>
    public const string MainMenuParam = "OnMainMenu";

    /// <summary>The ad-request text of the play-again button.</summary>
    public const string PlayAgainParam = "OnPlayAgain";

    private static GameOver? _open;

    private string? _pending;
    private bool _acted;

    /// <summary>Where the dialog was opened from.</summary>
    public enum PopFrom
    {
        Play_Robot = 0,
        Play_Local = 1,
    }

    /// <summary>The winner's nickname, as the opener passes it.</summary>
    public string winnerName = "";

    /// <summary>What play again runs once the dialog has closed; null makes the button only close it.</summary>
    public Action? playAgainAction;

    public PopFrom popFrom;

    /// <summary>The seats' names and scores, shown under the winner.</summary>
    public IReadOnlyList<(string Name, string Score)> scores = [];

    public UiText? textWinner;

    public UiText? textScores;

    public Button? mainMenuButton;

    public Button? playAgainButton;

    private Winner _winner;

    /// <summary>Who won, for the screen that follows.</summary>
    public Winner Winner => _winner;

    /// <summary>The dialog on screen in the current host, or null.</summary>
    public static GameOver? Current => _open is { IsDestroyed: false } g && g.Host == Host.Current ? g : null;

    /// <summary>The choice waiting for the interstitial's answer ("OnMainMenu" or "OnPlayAgain"), or null.</summary>
    public string? Pending => _pending;

    /// <summary>
    /// Opens the dialog under <paramref name="parent"/>; returns it, or null (and does nothing) while another is up.
    /// <paramref name="scores"/> lists each seat's name and score.
    /// </summary>
    public static GameOver? OpenGameOver(SceneObject parent, string winnerName, Winner winner, PopFrom popFrom, Action? playAgainAction, IReadOnlyList<(string Name, string Score)>? scores = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            // The dialog is built in code; only its artwork is missing without the bundle.
            Engine.Core.Log.Warning($"Game-over dialog without the board bundle: {e.Message}");
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_GAMEBOARD, TemplateName, Build);
        obj.Tag = TemplateName;
        var dialog = obj.GetComponent<GameOver>() ?? throw new InvalidOperationException("The game-over dialog has no GameOver on it.");
        dialog.winnerName = winnerName ?? "";
        dialog.playAgainAction = playAgainAction;
        dialog.popFrom = popFrom;
        dialog._winner = winner;
        dialog.scores = scores ?? [];
        _open = dialog;
        return dialog;
    }

    public void OnMainMenuClick() => Choose(MainMenuParam);

    public void OnPlayAgainClick() => Choose(PlayAgainParam);

    /// <summary>The background and the back key: the same as the home button.</summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        OnMainMenuClick();
    }

    /// <summary>The interstitial is over (or none was shown): the pending choice runs, once.</summary>
    public void OnInterstitialClosed(AdController.AdInterstitialShowScenes scenes, string param)
    {
        if (scenes != AdController.AdInterstitialShowScenes.GameOver || _acted || _pending is null || param != _pending)
        {
            return;
        }

        _acted = true;
        if (param == MainMenuParam)
        {
            OnMainMenu();
        }
        else
        {
            OnPlayAgain();
        }
    }

    /// <summary>Closes with the out effect, then leaves for the lobby with the record of this game's end.</summary>
    public void OnMainMenu() => CloseWin(() => ToScene.ToMainScene(HomeRecord()));

    /// <summary>What the lobby is told: a game over against the computer or on the two-player board, and who won.</summary>
    public ToMainScene HomeRecord() => new()
    {
        frowWhere = popFrom == PopFrom.Play_Robot ? ToMainScene.FrowWhere.Robot_EndGame : ToMainScene.FrowWhere.Local_EndGame,
        winner = _winner,
    };

    /// <summary>Closes with the out effect, then runs play again and removes the dialog.</summary>
    public void OnPlayAgain() => CloseWin(() =>
    {
        playAgainAction?.Invoke();
        SceneObject.Destroy();
    });

    protected override void OnCreated()
    {
        base.OnCreated();
        mainMenuButton = SceneObject.Find("Canvas/wincontent/mainmenu")?.GetComponent<Button>();
        playAgainButton = SceneObject.Find("Canvas/wincontent/playagain")?.GetComponent<Button>();
        textWinner = SceneObject.Find("Canvas/wincontent/winner")?.GetComponent<UiText>();
        textScores = SceneObject.Find("Canvas/wincontent/scores")?.GetComponent<UiText>();
        if (mainMenuButton is not null)
        {
            mainMenuButton.Clicked += OnMainMenuClick;
        }

        if (playAgainButton is not null)
        {
            playAgainButton.Clicked += OnPlayAgainClick;
        }
    }

    protected override void OnStarted()
    {
        LogEventHelper.LogEvent("GameOver.Start");
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        if (textWinner is not null)
        {
            textWinner.Value = winnerName;
        }

        if (textScores is not null)
        {
            textScores.Value = string.Join("\n", scores.Select(s => $"{s.Name}: {s.Score}"));
        }

        DuzoEventCenter.GetInstance().AddListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
    }

    protected override void OnDestroy()
    {
        DuzoEventCenter.GetInstance().RemoveListener<AdController.AdInterstitialShowScenes, string>(DuzoEventType.E_AD_ON_INTERSTITIAL_CLOSED, OnInterstitialClosed);
        if (_open == this)
        {
            _open = null;
        }
    }

    // The first choice wins; a second press of either button waits on nothing and does nothing.
    private void Choose(string param)
    {
        if (_pending is not null)
        {
            return;
        }

        _pending = param;
        ButtonClickAudio.Instance?.Play();
        AdMgr.GetInstance().ShowInterstitialAd(AdMobInterstitial.AdMobInterstitialUnit.DEFAULT, AdController.AdInterstitialShowScenes.GameOver, param, false);
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 600), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "GameOver_Title").Value = "GAME OVER";

        // Home and play again are the only ways on; a corner cross would hide where it leads.
        panel.Find("Close")!.SetActive(false);
        UiKit.Keyed(UiKit.Label(panel, "winnerlabel", new Vector2(0, 170), new Vector2(540, 50), 30, UiKit.Wood), "GameOver_Winner").Value = "Winner";
        var winner = UiKit.Label(panel, "winner", new Vector2(0, 110), new Vector2(560, 76), 52, UiKit.Ink);
        winner.Wrap = false;
        winner.Overflow = TextOverflow.Ellipsis;
        UiKit.Label(panel, "scores", new Vector2(0, -10), new Vector2(540, 130), 34, UiKit.Ink);
        UiKit.Keyed(UiKit.Button(panel, "mainmenu", new Vector2(-140, -200), new Vector2(240, 92), "button_orange", new Color(236, 120, 20), "Home"), "GameOver_Home");
        UiKit.Keyed(UiKit.Button(panel, "playagain", new Vector2(140, -200), new Vector2(240, 92), "btn_green_common", new Color(60, 170, 60), "Play Again"), "GameOver_Play_Again");

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<GameOver>();
        root.SetActive(true);
        return root;
    }
}
