namespace Velocart.Platform.Ads;

/// <summary>
/// One ad network the platform can run: its id (the name the game and ads.json use), the formats it
/// serves, and how it behaves when the settings do not say otherwise.
/// </summary>
public sealed record AdNetworkDefinition(string id, IReadOnlyList<AdKind> kinds, AdNetworkBehaviour behaviour);
