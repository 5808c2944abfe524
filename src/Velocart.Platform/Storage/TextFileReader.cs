using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Velocart.Platform.Storage;

/// <summary>
/// Reads a file that a player, an author or another program can put in the game's way (a level, a script,
/// the ad networks' file, a cached document). Only ordinary files are read, and only up to a size: a pipe, a device such as /dev/zero or a huge file gives a clear problem instead
/// of a hang or a run out of memory.
/// </summary>
public static class TextFileReader
{
    /// <summary>The text of <paramref name="path"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static string? Read(string path, long maxBytes, out string problem)
    {
        var bytes = ReadBytes(path, maxBytes, out problem);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of <paramref name="path"/>, or null with <paramref name="problem"/> saying why not.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes, out string problem)
    {
        problem = "";
        try
        {
            using var stream = OpenWithoutWaiting(path);
            if (!stream.CanSeek)
            {
                problem = "not an ordinary file (a pipe or a device)";
                return null;
            }
            if (stream.Length > maxBytes)
            {
                problem = $"the file is larger than {Size(maxBytes)} ({Size(stream.Length)})";
                return null;
            }
            var bytes = ReadAtMost(stream, maxBytes);
            if (bytes == null) problem = $"the file is larger than {Size(maxBytes)}";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the file: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// False for what is there but is no ordinary file (a pipe, a socket, a device, a folder, a link to one):
    /// opening such a thing can wait for ever or read without end.
    /// </summary>
    public static bool IsOrdinaryFile(string path)
    {
        try
        {
            if (Directory.Exists(path) || IsDevice(path)) return false;
            using var stream = OpenWithoutWaiting(path);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    // a character or block device reads like a file that seeks; on Unix they live under /dev
    static bool IsDevice(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        string full = Path.GetFullPath(path);
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (IOException) { }
        return full.StartsWith("/dev/", StringComparison.Ordinal);
    }

    /// <summary>Up to <paramref name="maxBytes"/> bytes; null when there is more (a device such as /dev/zero reports no size).</summary>
    static byte[]? ReadAtMost(Stream stream, long maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes / (1 << 20)} MB" : bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    // Opening a pipe for reading waits for a writer; without blocking it opens at once and shows itself
    // as a stream that cannot seek.
    static FileStream OpenWithoutWaiting(string path)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder");
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int flags = OperatingSystem.IsMacOS() ? MacNonBlock : LinuxNonBlock | LinuxCloseOnExec;
        int fd = open(Path.GetFullPath(path), flags);
        if (fd < 0)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"no such file '{path}'");
            throw new IOException($"cannot open '{path}' (error {Marshal.GetLastPInvokeError()})");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000, MacNonBlock = 0x4;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
