using System.Numerics;
using Carrom.Core;
using Carrom.Core.ActionLog;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.UI;
using Carrom.Engine.Core;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Lobby;
using Carrom.Shell;

namespace Carrom.Features.Activities;

/// <summary>
/// The lucky 7 invitation the lobby shows once: play opens the lucky 7 screen, close (or the background, or the
/// back key) dismisses it; either way it is not offered again. One at a time.
/// </summary>
public sealed class Lucky7Tooltip : EffectWinBase
{
    // The lobby popup bundle while an invitation is open; also the one-at-a-time guard.
    private static object? s_bundle;

    /// <summary>Whether an invitation is open.</summary>
    public static bool IsOpen => s_bundle is not null;

    /// <summary>The invitation open now, if any.</summary>
    public static Lucky7Tooltip? Current { get; private set; }

    /// <summary>Whether the invitation may be offered: never shown to the end before, and lucky 7 has answered.</summary>
    public static bool CanPop() =>
        SettingsHelper.GetInt(PlayerPrefKey.KEY_LUCKY7_POP_DONE, 0) == 0 && Lucky7Mgr.GetInstance().IsReady();

    /// <summary>Opens the invitation under <paramref name="parent"/>, unless one is open.</summary>
    public static void Open(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (s_bundle is not null)
        {
            return;
        }

        s_bundle = LoadBundle();
        var obj = Lucky7Templates.Instantiate(parent, ABPathConst.AB_LOBBYHOME_POP, Lucky7Templates.Tooltip);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        Current = obj.GetComponent<Lucky7Tooltip>()!;
        obj.SetActive(true);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKY7_POP_DONE, 1);
        CloseWin(SceneObject.Destroy);
    }

    public void OnPlayClick()
    {
        OperateLogMgr.GetInstance().LogAction(36230);
        OperateLogMgr.GetInstance().LogAction(36449);
        ButtonClickAudio.Instance?.Play();
        SettingsHelper.SetInt(PlayerPrefKey.KEY_LUCKY7_POP_DONE, 1);
        CloseWin(() =>
        {
            ToScene.ToLucky7Scene();
            SceneObject.Destroy();
        });
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }

        Bind("Canvas/wincontent/ButtonClose", OnCloseClick);
        Bind("Canvas/wincontent/ButtonPlay", OnPlayClick);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        LogEventHelper.LogEvent("Lucky7Tooltip_Start");
        OperateLogMgr.GetInstance().LogAction(36171);
    }

    /// <summary>Gone by either button: the lobby's lucky 7 guide steps on, once.</summary>
    protected override void OnDestroy()
    {
        s_bundle = null;
        if (Current == this)
        {
            Current = null;
        }

        BackEventMonitor.RemoveProcessor(this);
        LobbyGuideMgr.GetInstance().StepLobbyGuide(GuideItems.kLucky7);
    }

    private void Bind(string path, Action click)
    {
        if (SceneObject.Find(path) is { } obj)
        {
            var button = obj.GetComponent<Button>() ?? obj.AddComponent<ButtonBehaviour>();
            button.Clicked += click;
        }
    }

    private static object LoadBundle()
    {
        try
        {
            return AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_LOBBYHOME_POP);
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Log.Warning($"The bundle '{ABPathConst.AB_LOBBYHOME_POP}' did not open ({e.Message}); the invitation draws plain.");
            return ABPathConst.AB_LOBBYHOME_POP;
        }
    }
}
