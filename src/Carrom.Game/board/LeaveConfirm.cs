/*
 * Builds, opens and answers the leave-match popup. OpenLeaveConfirm has the popup instantiated,
 * with Build supplying the object tree in code, and then hands it the board. OnCreated looks up
 * the buttons by path and wires their clicks, and OnStarted picks the online or offline variant
 * from the board's opponent kind. Leave, keep-playing and close share one answer latch, so
 * whichever comes first shuts out the other two, while the sibling-app button bypasses it.
 */
using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Config;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Core.Util;
using Carrom.Engine;
using Carrom.Engine.Assets;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Board;

/// <summary>
/// The dialog that asks before leaving a match. Offline (against a person on this device or the computer) it
/// offers the sibling app instead of keep-playing. Its answers go to the board as events, queued for the
/// main thread: leave (238) once the dialog has closed, keep playing or close (239).
/// </summary>
public sealed class LeaveConfirm : BombWinBase
{
    /// <summary>
    /// Serves as the popup's template name, the root object's name and the tag set on opening, so a
    /// change here reaches all three.
    /// </summary>
    public const string TemplateName = "LeaveConfirm";

    /// <summary>Action-log number of the sibling-app button.</summary>
    public const int GotoFlickdeckAction = 36112;

    // The first answer counts: a second press while the dialog shrinks would tell the board twice.
    private FirstAnswer _answer;

    public SceneObject? parent;

    /// <summary>
    /// Set by OpenLeaveConfirm after the popup exists. When null, the dialog shows its online
    /// variant and the sibling-app button logs nothing.
    /// </summary>
    public PlayBoard? playBoard;

    /// <summary>
    /// Shares its place on the panel with gotoFlickdeckButton, so OnStarted activates one and hides
    /// the other.
    /// </summary>
    public Button? keepPlayingButton;

    public Button? gotoFlickdeckButton;

    /// <summary>The content text.</summary>
    public UiText? content;

    /// <summary>The content's text key.</summary>
    public string ContentKey { get; private set; } = "";

    /// <summary>Opens the dialog under <paramref name="parent"/> for <paramref name="playBoard"/>.</summary>
    public static LeaveConfirm OpenLeaveConfirm(SceneObject parent, PlayBoard playBoard)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(playBoard);
        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_GAMEBOARD);
        }
        catch (BundleException e)
        {
            // The dialog is built in code; only its artwork is missing without the bundle.
            Engine.Core.Log.Warning($"Leave dialog without the board bundle: {e.Message}");
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_GAMEBOARD, TemplateName, Build);
        obj.Tag = TemplateName;
        var dialog = obj.GetComponent<LeaveConfirm>() ?? throw new InvalidOperationException("The leave dialog has no LeaveConfirm on it.");
        // OnStarted reads playBoard to choose the text and buttons, so both fields must be set
        // before it runs. OnCreated does not touch them.
        dialog.parent = parent;
        dialog.playBoard = playBoard;
        return dialog;
    }

    public void OnGotoFlickdeck()
    {
        // The action's second argument tells the offline kinds apart: 1 for a person, 2 for the
        // computer. Other kinds, or no board, skip the logging but still reach OpenFlickdeck.
        switch (playBoard?.vsWhat)
        {
            case EVsWhat.VsPerson:
                LogEventHelper.LogEvent("Flickdeck_Leave_1vs1");
                OperateLogMgr.GetInstance().LogAction(GotoFlickdeckAction, 1);
                break;
            case EVsWhat.VsComputer:
                LogEventHelper.LogEvent("Flickdeck_Leave_VsComputer");
                OperateLogMgr.GetInstance().LogAction(GotoFlickdeckAction, 2);
                break;
        }

        // The answer is not taken here, so the dialog stays open and can still be answered
        // afterwards.
        OpenFlickdeck();
    }

    public void OnLeaveClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        // The leave event is posted from the closing callback, after the dialog object is
        // destroyed. OnLeave needs only the event centre, so it can still run at that point.
        CloseWin(() =>
        {
            SceneObject.Destroy();
            OnLeave();
        });
    }

    public void OnKeepPlayingClick()
    {
        if (!_answer.Take())
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        // Posted before the closing starts, unlike the leave answer, which waits for it to end.
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK);
        CloseWin(SceneObject.Destroy);
    }

    public override void OnCloseClick()
    {
        // The latch is tested ahead of the base handler, so a late press on close does nothing at
        // all, not even the click sound.
        if (!_answer.Take())
        {
            return;
        }

        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_LEAVE_CLOSE_CLICK);
        CloseWin(SceneObject.Destroy);
    }

    /// <summary>Tells the board the player leaves.</summary>
    public void OnLeave() => DuzoEventCenter.GetInstance().PostEventAsync(DuzoEventType.E_ON_GAME_LEAVE_CLICK);

    protected override void OnCreated()
    {
        base.OnCreated();
        // These paths must match the object names given in Build.
        Bind("Canvas/wincontent/gotoflickdeck", OnGotoFlickdeck);
        Bind("Canvas/wincontent/leave", OnLeaveClick);
        Bind("Canvas/wincontent/keepplaying", OnKeepPlayingClick);
        Bind("Canvas/wincontent/close", OnCloseClick);
        gotoFlickdeckButton = SceneObject.Find("Canvas/wincontent/gotoflickdeck")?.GetComponent<Button>();
        keepPlayingButton = SceneObject.Find("Canvas/wincontent/keepplaying")?.GetComponent<Button>();
        content = SceneObject.Find("Canvas/wincontent/Text")?.GetComponent<UiText>();
    }

    protected override void OnStarted()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }

        // A null board matches neither kind, so offline is false. For example, VsComputer gives
        // the offline text with the sibling-app button, and a null board gives the plain text with
        // keep-playing.
        var offline = playBoard?.vsWhat is EVsWhat.VsPerson or EVsWhat.VsComputer;
        ContentKey = offline ? "Dlg_Leave_Content_Offline" : "Dlg_Leave_Content";
        gotoFlickdeckButton?.SceneObject.SetActive(offline);
        keepPlayingButton?.SceneObject.SetActive(!offline);
        if (content is not null)
        {
            content.Value = I18nMgr.GetInstance().GetValue(ContentKey);
        }
    }

    private void Bind(string path, Action handler)
    {
        // A path that finds no button is skipped silently, so a renamed object shows up only as a
        // button that does not respond.
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 520), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        UiKit.Keyed(panel.Find("title/Text")!.GetComponent<UiText>()!, "Dlg_Leave_Title").Value = "LEAVE";
        // The frame names its button "Close", whereas OnCreated looks for "close"; without the
        // rename the lookup path would not match.
        panel.Find("Close")!.Name = "close";
        var text = UiKit.Label(panel, "Text", new Vector2(0, 40), new Vector2(540, 220), 32, UiKit.Ink);
        // Left empty because the wording depends on the opponent kind, which OnStarted resolves.
        text.Value = "";
        var green = new Color(60, 170, 60);
        UiKit.Keyed(UiKit.Button(panel, "leave", new Vector2(-140, -170), new Vector2(240, 92), "btn_green_common", new Color(200, 80, 50), "Leave"), "Dlg_Leave_Button");
        UiKit.Keyed(UiKit.Button(panel, "keepplaying", new Vector2(140, -170), new Vector2(240, 92), "btn_green_common", green, "Keep Playing"), "Dlg_Keep_Playing");
        // Sits at the same position and size as keep-playing, so the two would overlap if both
        // were active.
        UiKit.Keyed(UiKit.Button(panel, "gotoflickdeck", new Vector2(140, -170), new Vector2(240, 92), "btn_green_common", green, "Play Flickdeck"), "Dlg_Play_Flickdeck");

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<LeaveConfirm>();
        root.SetActive(true);
        return root;
    }
}
