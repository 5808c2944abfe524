using System.Globalization;
using System.Text;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Services;

/// <summary>
/// Local reminders of one run: scheduled with a delay, delivered by the backend when due while the
/// game runs (in the background too), cancelled all at once. The pending list is kept in the
/// settings store, so the next launch knows what the last one left scheduled and can cancel it.
/// </summary>
public sealed class NotificationSystem : EngineSystem
{
    /// <summary>Settings key of the pending list.</summary>
    public const string StoreKey = "PendingNotifications";

    readonly List<Notification> pendingList = new();
    INotificationBackend? backendInUse;
    bool loaded;
    int nextId = 1;

    /// <summary>The wall clock reminders are timed by; tests move it.</summary>
    public Func<DateTime> utcNow = () => DateTime.UtcNow;

    /// <summary>Absolute path of the game's logo, shown as the reminder's icon where the desktop can.</summary>
    public string iconPath = "";

    /// <summary>Where reminders still pending when the run ends go on (a window run has one); null: they wait for the next launch.</summary>
    public ReminderHandOver? handOver;

    /// <summary>Who shows a due reminder; by default the desktop's service when a session bus is there, else a record.</summary>
    public INotificationBackend backend
    {
        get => backendInUse ??= DefaultBackend();
        set => backendInUse = value;
    }

    public IReadOnlyList<Notification> pending
    {
        get { Load(); return pendingList; }
    }

    public int Schedule(TimeSpan delay, string title, string text, NotificationIcon icon, Color iconColor)
    {
        Load();
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        var n = new Notification(nextId++, title, text, icon, iconColor, utcNow() + delay);
        Insert(n);
        Save();
        return n.id;
    }

    public void CancelAll()
    {
        Load();
        // what was on its way and comes back untaken belongs to the cancelled list
        if (backendInUse is DesktopNotificationBackend desktop) while (desktop.TryTakeUndelivered(out _)) { }
        if (pendingList.Count == 0 && !PlayerPrefs.HasKey(StoreKey)) return;
        pendingList.Clear();
        Save();
    }

    /// <summary>How long a reminder the desktop did not take waits before it is tried again.</summary>
    public static readonly TimeSpan RetryWait = TimeSpan.FromMinutes(1);

    public override void BeginFrame()
    {
        if (backendInUse is DesktopNotificationBackend desktop) KeepUndelivered(desktop);
        if (!loaded || pendingList.Count == 0) return;
        var now = utcNow();
        if (pendingList[0].dueUtc > now) return;
        while (pendingList.Count > 0 && pendingList[0].dueUtc <= now)
        {
            var due = pendingList[0];
            pendingList.RemoveAt(0);
            Deliver(due);
        }
        Save();
    }

    // a reminder the service did not take stays pending, a little later
    void KeepUndelivered(DesktopNotificationBackend desktop)
    {
        bool any = false;
        while (desktop.TryTakeUndelivered(out var n))
        {
            Insert(n with { dueUtc = utcNow() + RetryWait });
            any = true;
        }
        if (any) Save();
    }

    void Insert(in Notification n)
    {
        int at = pendingList.Count;
        while (at > 0 && pendingList[at - 1].dueUtc > n.dueUtc) at--;
        pendingList.Insert(at, n);
    }

    void Deliver(in Notification n)
    {
        try { backend.Show(n); }
        catch (Exception e) { Log.Warn($"a reminder could not be shown: {e.Message}"); }
    }

    INotificationBackend DefaultBackend()
    {
        bool hasBus = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
        if (hasBus && !engine.IsHeadless) return new DesktopNotificationBackend(Application.productName, iconPath);
        Log.Info("no desktop notification service here; reminders are recorded instead of shown");
        return new RecordingNotificationBackend();
    }

    // ---- the stored list: one line a reminder, fields split by tabs, texts escaped ----------

    void Load()
    {
        if (loaded) return;
        loaded = true;
        pendingList.AddRange(ParsePending(PlayerPrefs.GetString(StoreKey, "")));
        foreach (var n in pendingList) nextId = Math.Max(nextId, n.id + 1);
    }

    /// <summary>The stored pending list, soonest first; lines that cannot be read are dropped with a warning.</summary>
    public static List<Notification> ParsePending(string stored)
    {
        var list = new List<Notification>();
        foreach (string line in stored.Split('\n'))
        {
            if (line.Length == 0) continue;
            if (TryParse(line, out var n)) list.Add(n);
            else Log.Warn("a stored reminder could not be read and was dropped");
        }
        list.Sort(static (a, b) => a.dueUtc.CompareTo(b.dueUtc));
        return list;
    }

    void Save()
    {
        if (pendingList.Count == 0)
        {
            PlayerPrefs.DeleteKey(StoreKey);
            return;
        }
        var text = new StringBuilder();
        foreach (var n in pendingList)
        {
            text.Append(n.id.ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(n.dueUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(n.icon.ToString()).Append('\t')
                .Append(Color(n.iconColor)).Append('\t')
                .Append(Escape(n.title)).Append('\t')
                .Append(Escape(n.text)).Append('\n');
        }
        PlayerPrefs.SetString(StoreKey, text.ToString());
    }

    static bool TryParse(string line, out Notification n)
    {
        n = default;
        string[] f = line.Split('\t');
        if (f.Length != 6) return false;
        if (!int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
        if (!long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        if (!Enum.TryParse(f[2], out NotificationIcon icon) || !Enum.IsDefined(icon)) return false;
        if (!Maths.Color.TryParseHex(f[3], out var colour)) return false;
        n = new Notification(id, Unescape(f[4]), Unescape(f[5]), icon, colour, new DateTime(ticks, DateTimeKind.Utc));
        return true;
    }

    static string Color(Color c) =>
        $"{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}";

    static int Byte(float v) => (int)MathF.Round(Mathf.Clamp01(v) * 255f);

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n");

    static string Unescape(string s)
    {
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { b.Append(s[i]); continue; }
            char c = s[++i];
            b.Append(c switch { 't' => '\t', 'n' => '\n', _ => c });
        }
        return b.ToString();
    }

    public override void Shutdown()
    {
        if (handOver != null)
        {
            Load();
            handOver.wanted = pendingList.Count > 0;
        }
        (backendInUse as IDisposable)?.Dispose();
    }
}
