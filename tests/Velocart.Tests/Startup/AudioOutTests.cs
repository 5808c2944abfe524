/*
 * Plays short scripted rides with the sound written to a WAV file and measures the samples. Record
 * runs the game and reads the file back, Difference subtracts one run from another, and Rms and
 * Peak measure a span of seconds that Range turns into sample indexes. The comparisons rely on
 * runs with the same input giving identical samples, so whatever remains in a difference comes
 * from the extra script line.
 */
using System.Buffers.Binary;
using Velocart.Startup;
using Velocart.Tests.Content;
using Velocart.Core;

namespace Velocart.Tests.Startup;

/// <summary>What a short scripted ride sounds like, read back from the --audio-out file.</summary>
public class AudioOutTests
{
    const int Rate = 22050;

    [Fact]
    public void TheMixHasMusicWithoutClippingEachEffectAtItsMomentAndSilenceWithSoundOff()
    {
        using var dir = new TempFolder();
        var quiet = Record(dir, "quiet", "");
        var start = Record(dir, "start", "at 1.0 press");
        // The first line repeats the script of the run before, so the two recordings must be equal
        // up to the click at 2.0 s.
        var paused = Record(dir, "paused", $"at 1.0 press\nat 2.0 click {ButtonNames.Pause}\nat 2.5 click {ButtonNames.Sound}");

        // music from the first moment, loud enough and never at full scale
        Assert.True(Rms(quiet, 0.1, 1.0) > 0.03, "no music");
        Assert.True(Peak(paused, 0, 2.5) < 0.99, "the mix clips");

        // the same run up to a moment, then that moment's effect on top
        Assert.Equal(0.0, Rms(Difference(quiet, start), 0, 1.0));
        Assert.True(Rms(Difference(quiet, start), 1.0, 1.3) > 0.01, "the start of the ride is not heard");
        Assert.Equal(0.0, Rms(Difference(start, paused), 0, 2.0));
        Assert.True(Rms(Difference(start, paused), 2.0, 2.3) > 0.01, "the pause button's click is not heard");

        // the sound switch off: nothing at all
        Assert.Equal(0.0, Peak(paused, 2.6, 3.2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ARecordedCrashNeverReachesFullScale(int level)
    {
        using var dir = new TempFolder();
        // The second crash comes soon after a new press, and 330 frames have to yield at least the
        // 5.4 s of sound measured below.
        var crash = Record(dir, "crash", "at 1.0 press\nat 2.5 key C\nat 3.0 release\nat 4.0 press\nat 4.1 key C", frames: 330,
            level: level, dev: true);
        Assert.True(Rms(crash, 2.5, 3.5) > 0.02, "the crash is not heard");
        Assert.True(Peak(crash, 0, 5.4) < 0.95, $"the mix reaches {Peak(crash, 0, 5.4):0.000} of full scale");
    }

    static float[] Record(TempFolder dir, string name, string script, int frames = 200, int level = 1, bool dev = false)
    {
        string scriptFile = dir.Write(name + ".txt", script);
        string wav = Path.Combine(dir.path, name + ".wav");
        // Each recording gets a data folder of its own, so nothing one run stores can change how
        // the next one sounds.
        string[] run = ["--headless", "--level", level.ToString(), "--frames", frames.ToString(), "--data-dir", Path.Combine(dir.path, name),
            "--script", scriptFile, "--audio-out", wav];
        int code = GameLauncher.Run(dev ? [.. run, "--dev"] : run);
        Assert.Equal(0, code);
        return ReadMono16(wav);
    }

    static float[] ReadMono16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The offsets are those of a plain 44-byte WAV header: the rate at 24, the data size at 40
        // and the samples from 44. Another chunk before the data would shift them.
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // A sample takes two bytes, so 44100 bytes of data make 22050 samples, one second.
        var samples = new float[size / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)) / 32767f;
        return samples;
    }

    static float[] Difference(float[] a, float[] b)
    {
        var d = new float[Math.Min(a.Length, b.Length)];
        for (int i = 0; i < d.Length; i++) d[i] = a[i] - b[i];
        return d;
    }

    static double Rms(float[] s, double from, double to)
    {
        var (i0, i1) = Range(s, from, to);
        double sum = 0;
        for (int i = i0; i < i1; i++) sum += s[i] * (double)s[i];
        // An empty span divides by 1 instead of 0 and gives 0.
        return Math.Sqrt(sum / Math.Max(1, i1 - i0));
    }

    static double Peak(float[] s, double from, double to)
    {
        var (i0, i1) = Range(s, from, to);
        double max = 0;
        for (int i = i0; i < i1; i++) max = Math.Max(max, Math.Abs(s[i]));
        return max;
    }

    static (int, int) Range(float[] s, double from, double to)
    {
        int i1 = (int)(to * Rate);
        // A recording that is too short fails with this message instead of an index error. The end
        // is exclusive: 2.5 to 3.5 s becomes samples 55125 to 77174.
        Assert.True(i1 <= s.Length, $"the recording ends before {to} s");
        return ((int)(from * Rate), i1);
    }
}
