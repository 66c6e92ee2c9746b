using Carrom.Core;
using Carrom.Core.Config;

namespace Carrom.Features.Economy;

/// <summary>
/// The built-in portraits and their picture addresses on the avatar server, in a fixed order; the addresses are
/// settings (<see cref="ClientSettings.portraitUrls"/>). A new guest account is registered with the address of
/// "role_01".
/// </summary>
public sealed class PortraitMgr : Singleton<PortraitMgr>
{
    /// <summary>The portrait sprite names, in the order of the addresses.</summary>
    public static readonly string[] PortraitNames = ["role_01", "role_04", "role_05", "role_06", "role_08", "role_09"];

    private readonly List<(string Url, string Portrait)> _table = [];

    private PortraitMgr()
    {
        var urls = ClientSettings.Find()?.portraitUrls ?? [];
        for (var i = 0; i < Math.Min(urls.Length, PortraitNames.Length); i++)
        {
            _table.Add((urls[i], PortraitNames[i]));
        }
    }

    /// <summary>The picture address of the first entry named <paramref name="portrait"/>; null when the table has none.</summary>
    public string? FindUrlByPortrait(string portrait) =>
        _table.FirstOrDefault(entry => entry.Portrait == portrait).Url;
}
