using Velocart.Platform.Ads;

namespace Velocart.Content.Ads;

/// <summary>What the launch tells the ad layer: where the documents are, where to keep things, how the networks behave.</summary>
public sealed record AdLayerOptions
{
    public const string DefaultConfigUrl = "app:AdConfigXML/VelocartConfig.xml";
    public const string DefaultServer = "app:";

    public string configUrl { get; init; } = DefaultConfigUrl;
    /// <summary>The menu-ad server; the document's path (account, category, orientation) is added to it.</summary>
    public string menuAdServer { get; init; } = DefaultServer;
    /// <summary>The data folder: the analytics file lives there (and the document cache, without a cache folder).</summary>
    public required string dataFolder { get; init; }
    /// <summary>Where the last good remote documents are kept; null: in the data folder.</summary>
    public string? cacheFolder { get; init; }
    public string? analyticsUrl { get; init; }
    public AdNetworkSettings networks { get; init; } = new();
    /// <summary>
    /// Seconds a document download may take; both documents are fetched together, so this is also how long the
    /// loading page can wait for them before the cached copies are used.
    /// </summary>
    public float requestTimeout { get; init; } = DefaultRequestTimeout;

    public const float DefaultRequestTimeout = 4f;
}
