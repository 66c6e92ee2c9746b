using System.Globalization;
using System.Numerics;
using Carrom.Core;
using Carrom.Core.UI.Templates;
using Carrom.Engine.Rendering;
using Carrom.Engine.Scene;
using Game.Busi;
using UiText = Carrom.Engine.UI.Text;

namespace Carrom.Lobby;

/// <summary>What a caller adds to the player card: a disguise profile's name, items and pictures.</summary>
public sealed class PlayerInfoCustomInfo
{
    public string NickName = "";

    public PlayerPropertyInfo? Striker;

    public PlayerPropertyInfo? Puck;

    public string FrameName = "";

    public string AvatarName = "";
}

/// <summary>Stand-in of the player card: a notice with the id it was opened for and a close button. The player card replaces it.</summary>
public sealed class PlayerInfoPanel : Component
{
    public const string TemplateName = "PlayerInfoPanel";

    /// <summary>Where the card is opened from.</summary>
    public enum SceneEnum
    {
        Lobby = 0,
        OnlinePlayBoard = 1,
    }

    /// <summary>The user id the card shows.</summary>
    public long UserId { get; private set; }

    public SceneEnum Scene { get; private set; }

    public PlayerInfoCustomInfo? CustomInfo { get; private set; }

    /// <summary>Opens the card of <paramref name="userId"/> under <paramref name="parent"/>.</summary>
    public static PlayerInfoPanel Open(SceneObject parent, long userId, SceneEnum scene, PlayerInfoCustomInfo? customInfo, int order)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiTemplates.InstantiatePopup(parent, ABPathConst.AB_USERINFORMATION, TemplateName, Build);
        var panel = root.GetComponent<PlayerInfoPanel>()!;
        panel.UserId = userId;
        panel.Scene = scene;
        panel.CustomInfo = customInfo;
        if (root.Find("Canvas/wincontent/Text")?.GetComponent<UiText>() is { } text)
        {
            var name = customInfo?.NickName is { Length: > 0 } n ? n + "\n" : "";
            text.Value = name + "Player ID " + userId.ToString(CultureInfo.InvariantCulture);
        }

        if (root.Find("Canvas")?.GetComponent<Engine.UI.Canvas>() is { } canvas)
        {
            canvas.SortingOrder = UiTemplates.BoxSortingOrder + order;
        }

        return panel;
    }

    private static SceneObject Build(Engine.Host host)
    {
        var root = UiKit.Root(host, TemplateName);
        var (_, content) = UiKit.BoxFrame(root, new Vector2(560, 360), SortLayerConst.POPLAYER, UiTemplates.BoxSortingOrder);
        content.Find("title/Text")!.GetComponent<UiText>()!.Value = "PLAYER";
        UiKit.Label(content, "Text", new Vector2(0, 10), new Vector2(500, 160), 34, UiKit.Ink);
        var close = UiKit.Button(content, "ButtonClose", new Vector2(0, -120), new Vector2(220, 84), "btn_green_common", new Color(60, 170, 60), "OK");
        var panel = root.AddComponent<PlayerInfoPanel>();
        close.Clicked += () => root.Destroy();
        if (content.Find("Close")?.GetComponent<Engine.UI.Button>() is { } cross)
        {
            cross.Clicked += () => root.Destroy();
        }
        root.SetActive(true);
        return root;
    }
}
