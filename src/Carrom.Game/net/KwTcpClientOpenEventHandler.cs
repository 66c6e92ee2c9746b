namespace Carrom.Net;

/// <summary>The connection is open; raised on a socket thread.</summary>
public delegate void KwTcpClientOpenEventHandler(KwTcpClient client);
