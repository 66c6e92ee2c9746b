namespace Carrom.Net;

/// <summary>An open connection failed; its close follows. Raised on a socket thread.</summary>
public delegate void KwTcpClientErrorEventHandler(KwTcpClient client, string errorMsg);
