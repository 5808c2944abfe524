using System.Globalization;
using System.Text.RegularExpressions;
using Velocart.Platform.Hosting;

namespace Velocart.Replays;

/// <summary>
/// The recordings folder (<c>replays/</c> in the data folder): each ride is one file named by when it started,
/// its level and its coins; the last <see cref="KeepLast"/> rides and the best of each level stay, the rest go.
/// </summary>
public static partial class RecordingShelf
{
    public const string FolderName = "replays";
    public const int KeepLast = 20;

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static string FileName(RideRecording ride) =>
        "ride-" + ride.startedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)
        + "-level" + ride.level.ToString("D2", CultureInfo.InvariantCulture)
        + "-coins" + Math.Max(0, ride.coins).ToString("D5", CultureInfo.InvariantCulture) + RecordingFile.Extension;

    /// <summary>Writes the ride (whole, through a temporary file) and prunes; returns the path, or null when it could not be written.</summary>
    public static string? Save(string folder, RideRecording ride)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName(ride));
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName(ride)) + "-" + n + RecordingFile.Extension);
            string temporary = path + ".part";
            File.WriteAllBytes(temporary, RecordingFile.Encode(ride));
            File.Move(temporary, path);
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"replays: the ride could not be recorded in '{folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes every recording that is neither among the last <see cref="KeepLast"/> nor the best ride of its level.</summary>
    public static void Prune(string folder)
    {
        var rides = new List<(string path, string name, int level, int coins)>();
        foreach (var path in Directory.EnumerateFiles(folder, "ride-*" + RecordingFile.Extension))
        {
            var m = NamePattern().Match(Path.GetFileName(path));
            if (!m.Success) continue;
            rides.Add((path, Path.GetFileName(path), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        rides.Sort((a, b) => string.CompareOrdinal(b.name, a.name)); // newest first
        var keep = new HashSet<string>();
        for (int i = 0; i < rides.Count && i < KeepLast; i++) keep.Add(rides[i].path);
        var best = new Dictionary<int, (string path, int coins)>();
        foreach (var r in rides)
            if (!best.TryGetValue(r.level, out var b) || r.coins > b.coins) best[r.level] = (r.path, r.coins);
        foreach (var b in best.Values) keep.Add(b.path);
        foreach (var r in rides)
        {
            if (keep.Contains(r.path)) continue;
            try { File.Delete(r.path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"replays: '{r.name}' could not be pruned: {e.Message}"); }
        }
    }

    /// <summary>The best recording of a level in the folder (most coins, the newest of a tie), or null.</summary>
    public static string? BestOf(string folder, int level)
    {
        if (!Directory.Exists(folder)) return null;
        string? best = null;
        int bestCoins = -1;
        foreach (var path in Directory.EnumerateFiles(folder, "ride-*" + RecordingFile.Extension))
        {
            var m = NamePattern().Match(Path.GetFileName(path));
            if (!m.Success || int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) != level) continue;
            int coins = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (coins > bestCoins || (coins == bestCoins && string.CompareOrdinal(Path.GetFileName(path), Path.GetFileName(best)) > 0))
            {
                best = path;
                bestCoins = coins;
            }
        }
        return best;
    }

    [GeneratedRegex(@"^ride-\d{8}-\d{6}-\d{3}-level(\d{1,4})-coins(\d{1,9})(-\d+)?\.vcride$")]
    private static partial Regex NamePattern();
}
