namespace Carrom.Net;

/// <summary>One server environment's section of the net settings.</summary>
/// <param name="HallHost">The hall server's host name or address literal; "" when the section names none.</param>
/// <param name="Services">Base address (http or https, no path) of each web service by service name.</param>
/// <param name="AdUnits">Ad unit identifier by placement name.</param>
/// <param name="AdTestDeviceIds">Devices that get test ads, 32 hexadecimal digits each; empty when the section names none.</param>
/// <param name="HallPort">The hall server's port; the game's usual 3610 when the section names none.</param>
public sealed record NetEnvironment(
    string HallHost,
    IReadOnlyDictionary<string, string> Services,
    IReadOnlyDictionary<string, string> AdUnits,
    IReadOnlyList<string> AdTestDeviceIds,
    int HallPort = RlsDbg.LOBBY_PORT);
