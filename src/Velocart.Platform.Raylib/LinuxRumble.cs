using System.Runtime.InteropServices;
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Rumble on Linux, where the window library's build has none: the kernel's force-feedback interface of
/// the first gamepad that offers rumble (an event device with a joystick handler and the rumble effect),
/// one effect uploaded and replayed. Anything that fails (no such pad, no permission) is said once and
/// rumble stays off until a pad is plugged in again.
/// </summary>
sealed unsafe class LinuxRumble : IDisposable
{
    const int ReadWrite = 2;
    const ushort EventForceFeedback = 0x15, EffectRumble = 0x50;
    // _IOW('E', 0x80, struct ff_effect), the effect being 48 bytes on 64-bit Linux
    const ulong UploadEffect = 0x40304580;

    /// <summary>struct ff_effect with the rumble member of its union (the union starts at 16 and is 32 bytes).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    struct Effect
    {
        [FieldOffset(0)] public ushort type;
        [FieldOffset(2)] public short id;
        [FieldOffset(10)] public ushort length;
        [FieldOffset(16)] public ushort strong;
        [FieldOffset(18)] public ushort weak;
    }

    /// <summary>struct input_event on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24)]
    struct InputEvent
    {
        [FieldOffset(16)] public ushort type;
        [FieldOffset(18)] public ushort code;
        [FieldOffset(20)] public int value;
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int ioctl(int fd, ulong request, Effect* effect);
    [DllImport("libc", SetLastError = true)] static extern nint write(int fd, InputEvent* data, nint count);

    int fd = -1;
    short effect = -1;
    bool givenUp;

    /// <summary>A plugged-in pad gets a fresh try.</summary>
    public void Reset()
    {
        Dispose();
        givenUp = false;
    }

    public void Play(float strength, float seconds)
    {
        if (givenUp || !Environment.Is64BitProcess) return;
        if (fd < 0 && !Open()) return;
        var e = new Effect
        {
            type = EffectRumble,
            id = effect,
            length = (ushort)Math.Clamp(seconds * 1000f, 1f, 5000f),
            strong = (ushort)(Math.Clamp(strength, 0f, 1f) * 65535f),
            weak = (ushort)(Math.Clamp(strength, 0f, 1f) * 40000f),
        };
        if (ioctl(fd, UploadEffect, &e) < 0)
        {
            GiveUp($"the pad took no rumble effect (error {Marshal.GetLastPInvokeError()})");
            return;
        }
        effect = e.id;
        var play = new InputEvent { type = EventForceFeedback, code = (ushort)effect, value = 1 };
        if (write(fd, &play, sizeof(InputEvent)) != sizeof(InputEvent)) GiveUp($"the pad did not start its rumble (error {Marshal.GetLastPInvokeError()})");
    }

    bool Open()
    {
        string? device = FindRumblePad();
        if (device == null)
        {
            GiveUp("no plugged-in gamepad offers rumble");
            return false;
        }
        fd = open(device, ReadWrite);
        if (fd >= 0) return true;
        GiveUp($"{device} cannot be opened for rumble (error {Marshal.GetLastPInvokeError()})");
        return false;
    }

    /// <summary>/dev/input/eventN of the first device with a joystick handler whose force-feedback bits hold rumble.</summary>
    static string? FindRumblePad()
    {
        const string inputs = "/sys/class/input";
        if (!Directory.Exists(inputs)) return null;
        foreach (var dir in Directory.GetDirectories(inputs, "event*").Order(StringComparer.Ordinal))
        {
            string device = Path.Combine(dir, "device");
            try
            {
                if (Directory.GetDirectories(device, "js*").Length == 0) continue;
                if (HasBit(File.ReadAllText(Path.Combine(device, "capabilities", "ff")), EffectRumble))
                    return "/dev/input/" + Path.GetFileName(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Whether a capability bitmap, as the kernel writes it (hex words, the highest first), has a bit set.</summary>
    internal static bool HasBit(string bitmap, int bit)
    {
        var words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int word = bit / 64, index = words.Length - 1 - word;
        if (index < 0 || !ulong.TryParse(words[index], System.Globalization.NumberStyles.HexNumber, null, out ulong value)) return false;
        return (value >> (bit % 64) & 1) != 0;
    }

    void GiveUp(string why)
    {
        givenUp = true;
        Log.Info($"no rumble: {why}");
        Dispose();
    }

    public void Dispose()
    {
        if (fd >= 0) close(fd);
        fd = -1;
        effect = -1;
    }
}
