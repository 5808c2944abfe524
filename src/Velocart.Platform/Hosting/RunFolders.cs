namespace Velocart.Platform.Hosting;

/// <summary>
/// Where one run keeps and finds its files. Without a data folder nothing is written: the settings live in
/// memory and the log goes to standard error only (tests, tools).
/// </summary>
public sealed record RunFolders
{
    /// <summary>The settings store, analytics and the ad networks' file.</summary>
    public string? data { get; init; }
    /// <summary>What can be made again: the font's atlas, the last good remote documents.</summary>
    public string? cache { get; init; }
    /// <summary>Where velocart.log goes; null: standard error only.</summary>
    public string? log { get; init; }
    /// <summary>The documents that <c>app:</c> addresses name.</summary>
    public string documents { get; init; } = BundledDocuments;

    /// <summary>The documents shipped beside the executable.</summary>
    public static string BundledDocuments => Path.Combine(AppContext.BaseDirectory, "Assets", "remote");

    /// <summary>Every file of the run in one folder (as <c>--data-dir</c> asks).</summary>
    public static RunFolders In(string folder) => new() { data = folder, cache = folder, log = folder };
}
