namespace Carrom.Net;

/// <summary>A frame arrived while open: its payload and message number; raised on a socket thread.</summary>
public delegate void KwTcpClientMessageEventHandler(KwTcpClient client, NetworkBuffer data, uint requestID);
