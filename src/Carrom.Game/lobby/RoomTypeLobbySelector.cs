using System.Numerics;
using Carrom.Core;
using Carrom.Core.Flow;
using Carrom.Core.UI;
using Carrom.Core.UI.Templates;
using Carrom.Engine;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Carrom.Engine.UI;
using Carrom.Shell;
using static Carrom.Core.Util.Utility;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>
/// Stand-in of the lobby's offline mode chooser: a box with the three play modes and a close button. A mode
/// starts the offline match at once: the mode goes into the scene data tunnel and the two-player scene (or
/// the scene against the computer) loads. One chooser is open at a time.
/// </summary>
public sealed class RoomTypeLobbySelector : BombWinBase
{
    public const string TemplateName = "RoomTypeSelector";

    private static RoomTypeLobbySelector? _open;

    /// <summary>Who the match is against.</summary>
    public EVsWhat vsWhat;

    /// <summary>The sorting layer the opener asked for.</summary>
    public string SortingLayer { get; private set; } = "";

    /// <summary>The play mode chosen, once a mode button was pressed.</summary>
    public PlayMode Chosen { get; private set; }

    /// <summary>The chooser now open, or null.</summary>
    public static RoomTypeLobbySelector? Current => _open is { IsDestroyed: false } ? _open : null;

    /// <summary>Opens the chooser under <paramref name="parent"/> unless one is open.</summary>
    public static RoomTypeLobbySelector? OpenLocalSelector(SceneObject parent, EVsWhat vsWhat, string sortingLayerName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (Current is not null)
        {
            return null;
        }

        var obj = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_ROOMTYPESELECTOR, TemplateName, Build);
        var chooser = obj.GetComponent<RoomTypeLobbySelector>() ?? throw new InvalidOperationException("The mode chooser has no RoomTypeLobbySelector on it.");
        chooser.vsWhat = vsWhat;
        chooser.SortingLayer = sortingLayerName ?? "";
        _open = chooser;
        return chooser;
    }

    public void OnCarromClick() => Choose(PlayMode.ClassicalCarromMode);

    public void OnFreestyleClick() => Choose(PlayMode.FreeStyleCarromMode);

    public void OnDiscPoolClick() => Choose(PlayMode.DiscPoolMode);

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        ButtonClickAudio.Instance?.Play();
        CloseWin(SceneObject.Destroy);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Bind("Canvas/wincontent/ButtonCarrom", OnCarromClick);
        Bind("Canvas/wincontent/ButtonFreestyle", OnFreestyleClick);
        Bind("Canvas/wincontent/ButtonDiscpool", OnDiscPoolClick);
        Bind("Canvas/wincontent/close", OnImageBgClick);
    }

    protected override void OnStarted()
    {
        if (_canvas is not null)
        {
            _canvas.WorldCamera = Host.MainCamera;
        }
    }

    protected override void OnDestroy()
    {
        if (_open == this)
        {
            _open = null;
        }
    }

    // The first mode pressed starts the match; a second press while the box closes does nothing.
    private void Choose(PlayMode mode)
    {
        if (Chosen != PlayMode.None || IsClosing)
        {
            return;
        }

        Chosen = mode;
        ButtonClickAudio.Instance?.Play();
        CloseWin(() =>
        {
            SceneObject.Destroy();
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
    }

    private void Bind(string path, Action handler)
    {
        if (SceneObject.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.Clicked += handler;
        }
    }

    private static SceneObject Build(Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (canvasObject, panel) = UiKit.BoxFrame(root, new Vector2(620, 620), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        panel.Find("title/Text")!.GetComponent<UiText>()!.Value = "CHOOSE A GAME";
        panel.Find("Close")!.Name = "close";
        var green = new Color(60, 170, 60);
        UiKit.Button(panel, "ButtonCarrom", new Vector2(0, 130), new Vector2(420, 100), "btn_green_common", green, "Carrom");
        UiKit.Button(panel, "ButtonFreestyle", new Vector2(0, 0), new Vector2(420, 100), "btn_green_common", green, "Freestyle");
        UiKit.Button(panel, "ButtonDiscpool", new Vector2(0, -130), new Vector2(420, 100), "btn_green_common", green, "Disc Pool");

        var effect = root.AddComponent<BombWinBehaviour>();
        effect.imageBg = canvasObject.Find("bg")!.GetComponent<Image>();
        effect.winContent = panel;
        root.AddComponent<RoomTypeLobbySelector>();
        root.SetActive(true);
        return root;
    }
}
