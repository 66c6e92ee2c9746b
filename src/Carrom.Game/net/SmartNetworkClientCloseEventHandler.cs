namespace Carrom.Net;

/// <summary>The cycle ended: the working connection closed, or both attempts failed. Raised on the main thread.</summary>
public delegate void SmartNetworkClientCloseEventHandler(SmartNetworkClient connector, KwTcpClient.ECloseCode code);
