using Carrom.Board;
using Carrom.Core.Diagnostics;
using Carrom.Core.UI;
using Carrom.Engine.Scene;
using Carrom.Engine.Tweens;
using Carrom.Engine.UI;
using Carrom.Net;

namespace Carrom.Shell;

/// <summary>
/// The match overlay for privileged accounts only: 3 s into the match (unscaled) it reads whether the
/// opponent's seat is a server robot ("Robot") or a person ("Human"), and over which IP family the match link
/// runs. Hidden for everyone else; with the privileged option off nobody is listed. Read once: it does not
/// follow a later reconnect.
/// </summary>
public sealed class PrivilegedBehaviour : AnonymityTweenBehaviour
{
    /// <summary>Seconds before the overlay reads the match.</summary>
    public const float ReadDelaySeconds = 3f;

    public Text? privilegedUserType;

    public Text? privilegedIp;

    public UserPlayer? opponent;

    private PrivilegedUsers? _users;

    /// <summary>Who may see the overlay; the game's list unless a test gives its own.</summary>
    public PrivilegedUsers Users
    {
        get => _users ?? PrivilegedUsers.GetInstance();
        set => _users = value;
    }

    /// <summary>
    /// The overlay as the child "Privileged" of <paramref name="parent"/> for <paramref name="seat"/>, the
    /// opponent's seat: two lines, the kind of opponent and the link's IP family.
    /// </summary>
    public static PrivilegedBehaviour Create(SceneObject parent, UserPlayer? seat, PrivilegedUsers? users = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.CreateChild("Privileged", ui: true);
        holder.SetActive(false);
        var overlay = holder.AddComponent<PrivilegedBehaviour>();
        overlay.opponent = seat;
        overlay._users = users;
        overlay.privilegedUserType = Line(holder, "UserType", "", 0);
        overlay.privilegedIp = Line(holder, "Ip", "", 32);
        holder.SetActive(true);
        return overlay;
    }

    protected override void Awake()
    {
        SceneObject.SetActive(false);

        // The list is empty unless the privileged option is on.
        if (Users.AmIIn())
        {
            SceneObject.SetActive(true);
        }
    }

    protected override void Start() => AddTween(SceneObject.DelayedCall(ReadDelaySeconds, Read, unscaled: true));

    /// <summary>Fills both lines: the opponent's kind, and the link's IP family when a match client is present.</summary>
    public void Read()
    {
        if (privilegedUserType is { } type)
        {
            type.Value = opponent?.IAmRobot == true ? "Robot" : "Human";
        }

        if (FindMatchClient() is { } client && privilegedIp is { } ip)
        {
            ip.Value = client.IPType().ToString();
        }
    }

    // The match client sits on a root object of its own.
    private NetworkClient? FindMatchClient()
    {
        var scenes = Host.Scenes;
        return scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots)
            .FirstOrDefault(r => r.Tag == GameClient.TagName && !r.IsDestroyed)?
            .GetComponent<NetworkClient>();
    }

    private static Text Line(SceneObject holder, string name, string value, float y)
    {
        var line = holder.CreateChild(name, ui: true);
        line.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        var text = line.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 24f;
        return text;
    }
}
