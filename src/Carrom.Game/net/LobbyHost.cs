namespace Carrom.Net;

/// <summary>The hall server's address list: host text to port.</summary>
public sealed class LobbyHost
{
    /// <summary>Host name or address literal to port (1 to 65535), in the environment's order.</summary>
    public Dictionary<string, int> lobbyhosts = [];
}
