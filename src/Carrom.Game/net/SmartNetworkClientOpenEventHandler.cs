namespace Carrom.Net;

/// <summary>A connect cycle opened; raised on the main thread.</summary>
public delegate void SmartNetworkClientOpenEventHandler(SmartNetworkClient connector);
