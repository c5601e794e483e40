namespace Snapstick.Game.Services.Sdk;

/// <summary>What a network tells about one shown ad: who served it, where, and what it earned (US dollars).</summary>
public sealed record AdImpression(string networkName, string adUnitId, string instanceName, string adFormat, string placement, double? revenue);
