namespace Velocart.Platform.Ads;

/// <summary>The formats an ad network can serve.</summary>
public enum AdKind
{
    interstitial,
    banner,
    rewarded,
    appOpen,
}
