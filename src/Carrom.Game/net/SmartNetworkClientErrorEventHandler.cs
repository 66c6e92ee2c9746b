namespace Carrom.Net;

/// <summary>The working connection failed; its close follows. Raised on the main thread.</summary>
public delegate void SmartNetworkClientErrorEventHandler(SmartNetworkClient connector, string errorMsg);
