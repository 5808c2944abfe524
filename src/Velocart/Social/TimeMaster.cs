using System.Globalization;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;

namespace Velocart.Social;

/// <summary>
/// Remembers a moment in the settings store and tells how many seconds have passed since; the
/// building block of an offline reward. The moment is stored as the packed 64-bit date
/// (ticks with the date kind in the top bits) written as a signed decimal integer.
/// </summary>
public sealed class TimeMaster : Behaviour
{
    public const string SaveKey = "LastSavedDate1";

    /// <summary>The scene's TimeMaster; the engine drops it with its scene.</summary>
    public static TimeMaster? instance => SingleInstances.Of<TimeMaster>();

    public DateTime currentDate;
    public string saveLocation = SaveKey;

    /// <summary>Now, local time; tests move it.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    protected override void Awake()
    {
        SingleInstances.Claim(this);
        saveLocation = SaveKey;
    }

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    public void SaveDate() =>
        PlayerPrefs.SetString(saveLocation, now().ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Seconds from the stored moment to now; from the start of year 1 when none (or no readable one) is stored.</summary>
    public float CheckDate()
    {
        currentDate = now();
        return (float)(currentDate - StoredMoment()).TotalSeconds;
    }

    DateTime StoredMoment()
    {
        string stored = PlayerPrefs.GetString(saveLocation, "1");
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long packed))
        {
            try { return DateTime.FromBinary(packed); }
            catch (ArgumentException) { }
        }
        Log.Warn($"the stored moment \"{Shorten(stored)}\" is not a date; counting from the start of year 1");
        return DateTime.FromBinary(1);
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
