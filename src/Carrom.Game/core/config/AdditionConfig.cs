using System.Text.Json;
using Carrom.Core.Flow;

namespace Carrom.Core.Config;

/// <summary>
/// The configuration document: the server-tunable settings of every feature, read from JSON whose keys are
/// these field names exactly. A key the text leaves out keeps its default; unknown keys are ignored. The
/// sections <see cref="leavespin"/>, <see cref="operatelog"/>, <see cref="freecoins"/>, <see cref="peakshot"/>
/// and <see cref="abconfig"/> exist only when the text holds them; every other section always exists.
/// </summary>
public sealed class AdditionConfig
{
    /// <summary>The document's own version; a cached copy replaces the packaged one only when greater.</summary>
    public int version;

    /// <summary>Null only when the text sets it to null; the accessors then give their fallbacks.</summary>
    public ExtraConfig? extra = new();

    /// <summary>Null only when the text sets it to null, as <see cref="extra"/>.</summary>
    public AdConfig? ad = new();

    public LeaveSpin? leavespin;

    public OperateLogConfig? operatelog;

    public FreeCoinsConfig? freecoins;

    public PeakShotConfig? peakshot;

    public ABFlowConfig? abconfig;

    public LobbyGuideConfig lobbyguide = new();

    public CustomEventConfig customevent = new();

    public CustomServiceConfig customerservice = new();

    public FlickdeckConfig flickdeck = new();

    public FriendConfig friend = new();

    public SpinConfig spin = new();

    public ActivityConfig activity = new();

    public TournamentConfig tournament = new();

    public GameConfig game = new();

    public InAppReviewConfig appreviewconfig = new();

    public LoginConfig loginConfig = new();

    /// <summary>The privacy-policy page; its default is a client setting.</summary>
    public string privacyurl = ClientSettings.Find()?.privacyUrl ?? "";

    public LobbyUnlockConfig lobbyUnlockConfig = new();

    /// <summary>The account-deletion page; its default is a client setting.</summary>
    public string deleteaccounturl = ClientSettings.Find()?.deleteAccountUrl ?? "";

    /// <summary>
    /// The document in <paramref name="json"/>. Text that is not a JSON object of this shape (or the JSON
    /// literal null) throws <see cref="JsonException"/>. A section the text sets to null is read as its
    /// defaults where the document always has it, so readers never meet a missing section there; only
    /// <see cref="extra"/> and <see cref="ad"/> may be null, and their accessors fall back.
    /// </summary>
    public static AdditionConfig Parse(string json)
    {
        var config = JsonHelper.FromJson<AdditionConfig>(json) ?? throw new JsonException("The configuration document is empty or null.");
        config.lobbyguide ??= new();
        config.customevent ??= new();
        config.customerservice ??= new();
        config.flickdeck ??= new();
        config.friend ??= new();
        config.spin ??= new();
        config.activity ??= new();
        config.tournament ??= new();
        config.game ??= new();
        config.appreviewconfig ??= new();
        config.loginConfig ??= new();
        config.lobbyUnlockConfig ??= new();
        config.privacyurl ??= ClientSettings.Find()?.privacyUrl ?? "";
        config.deleteaccounturl ??= ClientSettings.Find()?.deleteAccountUrl ?? "";
        return config;
    }
}
