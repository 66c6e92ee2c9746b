namespace Carrom.Net;

/// <summary>One decoded frame: its payload and its message number.</summary>
public delegate void OnMessageDecodedEventHandler(NetworkBuffer payload, uint requestId);
