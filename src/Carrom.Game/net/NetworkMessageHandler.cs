namespace Carrom.Net;

/// <summary>Handles one received message; parses the first <see cref="NetworkBuffer.Length"/> bytes itself.</summary>
public delegate void NetworkMessageHandler(NetworkBuffer data);
