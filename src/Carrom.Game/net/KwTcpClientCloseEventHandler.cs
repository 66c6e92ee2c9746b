namespace Carrom.Net;

/// <summary>The connection closed, once per connect; raised on a socket thread or the closing caller's.</summary>
public delegate void KwTcpClientCloseEventHandler(KwTcpClient client, KwTcpClient.ECloseCode code);
