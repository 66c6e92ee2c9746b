using Carrom.Engine.Scene;
using Game.Busi;
using Google.Protobuf;

namespace Carrom.Core;

/// <summary>
/// The assist server's link as core's manager base sees it. The assist client installs itself in
/// <see cref="CoreLinks.Assist"/> when it wakes and takes itself out when it goes.
/// </summary>
public interface IAssistLink
{
    /// <summary>Whether the link is open now.</summary>
    bool IsOpen { get; }

    /// <summary>Sends <paramref name="message"/> under message number <paramref name="number"/>.</summary>
    void Send(IMessage message, uint number);

    /// <summary>Registers <paramref name="handler"/> for <paramref name="number"/>: given the body's bytes and how many of them are in use.</summary>
    void Handle(uint number, Action<byte[], int> handler);
}

/// <summary>What the shared reward widgets read of the player's items: the owned-item table and the item catalogue.</summary>
public interface IOwnedItems
{
    /// <summary>True once the owned-item table has arrived.</summary>
    bool IsReady { get; }

    /// <summary>The player's record of item <paramref name="id"/>; null before the table or for an unknown item.</summary>
    PlayerPropertyInfo? GetUserAssetById(int id);

    /// <summary>The item catalogue by id; null before it arrives.</summary>
    IReadOnlyDictionary<int, PlayerPropertyStatus>? AssetConfig { get; }
}

/// <summary>The chest-opening screen as the congratulations dialog drives it.</summary>
public interface IChestScreens
{
    /// <summary>Whether the chest-opening screen may open on its own while the dialog shows.</summary>
    bool AutoPop { set; }

    /// <summary>Opens the chest-opening screen for the chests the player just got.</summary>
    void OpenChest();
}

/// <summary>The ad banner as the banner host sees it: held back while a banner of the game covers the top edge.</summary>
public interface IAdBannerBan
{
    /// <summary>Whether an ad banner shows at the top of the screen now.</summary>
    bool ShownAtTop { get; }

    /// <summary>Reference pixels an ad banner along the bottom of the screen takes now; 0 without one.</summary>
    float BottomHeight { get; }

    /// <summary>Takes one ban on the ad banner.</summary>
    void Ban();

    /// <summary>Lifts one ban.</summary>
    void Lift();
}

/// <summary>
/// What core asks of the folders above it, each installed by the folder that owns it: the assist link by the
/// assist client, the rest once when the game's code loads (Carrom.Shell.GameLinks), before any host runs. Main
/// thread only. A member left empty reads as "nothing there": no link, no items, no banner, no unlock level.
/// </summary>
public static class CoreLinks
{
    /// <summary>The assist server's link; null while there is no assist client.</summary>
    public static IAssistLink? Assist { get; set; }

    /// <summary>The player's items.</summary>
    public static IOwnedItems? OwnedItems { get; set; }

    /// <summary>The chest-opening screen.</summary>
    public static IChestScreens? Chests { get; set; }

    /// <summary>The ad banner.</summary>
    public static IAdBannerBan? AdBanner { get; set; }

    /// <summary>The player level at which a lobby feature unlocks, by its entry number (0 peak shot .. 4 lucky 7).</summary>
    public static Func<int, int>? FeatureUnlockLevel { get; set; }

    private static readonly List<Action<TemplateRegistry>> SharedTemplates = [];

    /// <summary>Adds templates of a folder above core that open over any screen; the shared templates' registration runs them too.</summary>
    public static void AddSharedTemplates(Action<TemplateRegistry> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        SharedTemplates.Add(register);
    }

    /// <summary>Registers the added templates with <paramref name="templates"/>.</summary>
    public static void RegisterSharedTemplates(TemplateRegistry templates)
    {
        foreach (var register in SharedTemplates)
        {
            register(templates);
        }
    }
}
