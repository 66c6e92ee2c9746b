using System.Numerics;
using Carrom.Core;
using Carrom.Core.Analytics;
using Carrom.Core.Bundles;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;

namespace Carrom.Lobby;

/// <summary>
/// What the three mode choosers share: the view "RoomTypeSelector" of "abs/abroomtypeselector" with its three mode
/// buttons, the pointing hand and the close; one chooser of each class open at a time; the start of an offline
/// match through the scene data tunnel. A mode is taken once: a second press while the window closes does nothing.
/// </summary>
public abstract class ModeChooserBase : BombWinBase
{
    public const string TemplateName = "RoomTypeSelector";

    public const string ContentPath = "Canvas/content/";

    /// <summary>Who the offline match is against.</summary>
    public EVsWhat vsWhat;

    private bool _bundleOpened;

    /// <summary>The play mode chosen, once a mode button was pressed.</summary>
    public PlayMode Chosen { get; private set; }

    /// <summary>The mode's number in the action log: disc pool 1, carrom 2, freestyle 3.</summary>
    public static int LogValue(PlayMode mode) => mode switch
    {
        PlayMode.DiscPoolMode => 1,
        PlayMode.ClassicalCarromMode => 2,
        PlayMode.FreeStyleCarromMode => 3,
        _ => 0,
    };

    public void OnCarromClick() => Pick(PlayMode.ClassicalCarromMode, "OnCarromClick");

    public void OnFreestyleClick() => Pick(PlayMode.FreeStyleCarromMode, "OnFreestyleClick");

    public void OnDiscPoolClick() => Pick(PlayMode.DiscPoolMode, "OnDiscPoolClick");

    /// <summary>A tap on the pointing hand: disc pool.</summary>
    public void OnThumbClick() => OnDiscPoolClick();

    /// <summary>Closing without a choice: nothing starts.</summary>
    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    /// <summary>Opens the shared view under <paramref name="parent"/> with the chooser <typeparamref name="T"/> on it.</summary>
    protected static T OpenView<T>(SceneObject parent)
        where T : ModeChooserBase, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var opened = TryOpenBundle();
        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_ROOMTYPESELECTOR, TemplateName, Build);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = 0;
        var chooser = obj.GetOrAddComponent<T>();
        chooser._bundleOpened = opened;
        return chooser;
    }

    /// <summary>The analytics prefix of the class's events ("RoomTypeSelector").</summary>
    protected virtual string EventPrefix => "RoomTypeSelector";

    /// <summary>What a chosen mode does; the window is still open.</summary>
    protected abstract void OnModeChosen(PlayMode mode);

    /// <summary>Closes the window, then starts the offline match of <paramref name="mode"/> against <see cref="vsWhat"/>.</summary>
    protected void CloseAndStart(PlayMode mode) => CloseWin(() =>
    {
        SceneObject.Destroy();
        if (mode == PlayMode.FreeStyleCarromMode)
        {
            ButtonClickAudio.Instance?.Play();
        }

        SceneDataTunnel.Instance.PushData(new ToLocalScene { playMode = mode });
        if (vsWhat == EVsWhat.VsPerson)
        {
            ToScene.ToLocalScene();
        }
        else
        {
            ToScene.ToRobotScene();
        }
    });

    /// <summary>Marks <paramref name="mode"/> taken; false when a mode was taken already or the window is closing.</summary>
    protected bool Take(PlayMode mode)
    {
        if (Chosen != PlayMode.None || IsClosing)
        {
            return false;
        }

        Chosen = mode;
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("ButtonCarrom", OnCarromClick);
        Bind("ButtonFreestyle", OnFreestyleClick);
        Bind("ButtonDiscpool", OnDiscPoolClick);
        Bind("ThumbGuide", OnThumbClick);
        Bind("close", OnCloseClick);
        foreach (var canvas in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnStarted() => LogEventHelper.LogEvent(EventPrefix + "_Start");

    protected override void OnDestroy()
    {
        if (_bundleOpened)
        {
            AssetBundleMgr.Instance.UnLoadAssetBundle(ABPathConst.AB_ROOMTYPESELECTOR);
        }
    }

    protected virtual bool CanPick => true;

    private void Pick(PlayMode mode, string eventName)
    {
        if (Chosen != PlayMode.None || IsClosing || !CanPick)
        {
            return;
        }

        ButtonClickAudio.Instance?.Play();
        LogEventHelper.LogEvent(EventPrefix + "_" + eventName);
        OnModeChosen(mode);
    }

    private void Bind(string name, Action handler)
    {
        if (SceneObject.Find(ContentPath + name)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static bool TryOpenBundle()
    {
        try
        {
            AssetBundleMgr.Instance.LoadAssetBundle(ABPathConst.AB_ROOMTYPESELECTOR);
            return true;
        }
        catch (Exception e) when (e is Engine.Assets.BundleException or InvalidDataException)
        {
            Engine.Core.Log.Warning($"The bundle '{ABPathConst.AB_ROOMTYPESELECTOR}' did not open ({e.Message}); the mode chooser draws plain.");
            return false;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 640), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Name = "content";
        LobbyUi.Localized(panel.Find("title/Text")!, "Mode_Choose_Title", "CHOOSE A GAME");
        panel.Find("Close")!.Name = "close";
        ModeButton(panel, "ButtonCarrom", 140, "Mode_Carrom", "Carrom");
        ModeButton(panel, "ButtonFreestyle", 0, "Mode_Freestyle", "Freestyle");
        ModeButton(panel, "ButtonDiscpool", -140, "Mode_Discpool", "Disc Pool");

        // The pointing hand of the new-player guide, hidden until a guide step shows it.
        // Its fingertip is the top of the picture, so the hand hangs from the mark it points at.
        var thumb = UiKit.Rect(panel, "ThumbGuide", Vector2.Zero, new Vector2(90, 112));
        thumb.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var hand = UiKit.Image(thumb, null, new Color(255, 220, 90));
        hand.Overlay = true;
        LobbySprites.PointingHand(hand);
        thumb.AddComponent<Button>();
        thumb.SetActive(false);

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.SetActive(true);
        return root;
    }

    private static void ModeButton(SceneObject panel, string name, float y, string key, string fallback)
    {
        var button = UiKit.Button(panel, name, new Vector2(0, y), new Vector2(440, 110), "btn_green_common", new Color(60, 170, 60), fallback, 38);
        LobbyUi.Localized(button.SceneObject.Find("Text")!, key, fallback);
        UiKit.Rect(button.SceneObject, "GuidePos", new Vector2(200, -30), new Vector2(10, 10));
    }
}
