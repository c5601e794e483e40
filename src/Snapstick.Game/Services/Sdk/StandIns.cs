using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>Makes the stand-in of one network on its adapter's object.</summary>
public static class StandIns
{
    public static RewardedNetworkStandIn Create(GameObject host, string network, string[] sources, int seed)
    {
        var standIn = host.AddComponent<RewardedNetworkStandIn>();
        standIn.networkName = network;
        standIn.sources = sources;
        standIn.Seed(seed);
        return standIn;
    }
}
