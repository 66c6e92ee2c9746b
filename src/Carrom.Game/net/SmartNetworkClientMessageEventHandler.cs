namespace Carrom.Net;

/// <summary>A frame of the working connection: payload and message number; raised on the main thread.</summary>
public delegate void SmartNetworkClientMessageEventHandler(SmartNetworkClient connector, NetworkBuffer data, uint requestID);
