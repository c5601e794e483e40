namespace Snapstick.Engine.Platform;

/// <summary>Whether, and how, the device can reach a network.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
