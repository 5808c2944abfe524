namespace Velocart.Platform.Net;

/// <summary>
/// Documents bundled with the game, addressed as <c>app:NAME</c> (for example <c>app:adconfig.xml</c>)
/// and read from the run's documents folder (<see cref="Hosting.RunFolders.documents"/>: Assets/remote beside
/// the executable unless the run says otherwise). They stand in for remote documents when the game runs
/// without a server.
/// </summary>
public static class AppDocuments
{
    public const string Scheme = "app:";

    /// <summary>The folder the running engine reads the names from.</summary>
    public static string root => Hosting.Engine.Current.Folders.documents;

    public static bool IsAppAddress(string? url) => url != null && url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The file an <c>app:</c> address names. Relative names only, forward slashes for sub-folders;
    /// absolute paths, drive letters, back slashes and <c>..</c> are refused, and so is anything that
    /// would land outside <see cref="root"/>.
    /// </summary>
    public static bool TryResolve(string url, out string path, out string error) => TryResolve(url, root, out path, out error);

    /// <summary>The same within the documents folder <paramref name="documents"/>.</summary>
    public static bool TryResolve(string url, string documents, out string path, out string error)
    {
        path = "";
        string name = IsAppAddress(url) ? url[Scheme.Length..] : url;
        error = Check(name);
        if (error.Length > 0) return false;

        string folder = Path.GetFullPath(documents);
        string full = Path.GetFullPath(Path.Combine(folder, name));
        string prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            error = $"'{url}' points outside the bundled documents";
            return false;
        }
        path = full;
        return true;
    }

    static string Check(string name)
    {
        if (name.Length == 0) return "an app: address needs a document name";
        if (name[0] == '/' || Path.IsPathRooted(name)) return $"'{name}' is an absolute path; bundled documents are named relative to their folder";
        if (name.Contains('\\') || name.Contains(':')) return $"'{name}' is not a plain document name (use forward slashes, no drive or scheme)";
        foreach (var part in name.Split('/'))
            if (part == "..") return $"'{name}' climbs out of the bundled documents ('..')";
        return "";
    }
}
