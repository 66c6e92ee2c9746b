namespace Carrom.Engine.Platform;

/// <summary>How the machine reaches the network, with the host's raw values.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
