namespace Quorvel.Platform.Device;

/// <summary>How the device could reach the internet, as far as the device can tell without asking a server.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
