namespace Velocart.Platform.Ads;

/// <summary>A report on its way from a network to the main loop, or a network's initialisation answer.</summary>
readonly record struct AdDelivery(AdEvent evt, SimulatedAdNetwork? initNetwork, bool initOk, string initMessage);
