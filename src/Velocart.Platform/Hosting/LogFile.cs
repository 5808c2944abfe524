using System.Runtime.InteropServices;
using System.Text;

namespace Velocart.Platform.Hosting;

/// <summary>
/// The log file of a folder. Each line reaches the file in one appending write, so the lines of two programs
/// logging to one folder never cut into each other. Past <see cref="MaxBytes"/> the file is rotated:
/// velocart.log.1 is the newest old file, and <see cref="Kept"/> old files are kept.
/// </summary>
public sealed partial class LogFile : IDisposable
{
    public const string FileName = "velocart.log";
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int Kept = 3;

    readonly string path;
    readonly long maxBytes;
    IAppender appender;
    long size;

    LogFile(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        size = SizeOf(path);
        if (size >= maxBytes) RotateFiles(path);
        if (size >= maxBytes) size = 0;
        appender = OpenAppender(path);
    }

    /// <summary>Opens (or creates) the log of <paramref name="folder"/>; throws when it cannot be opened.</summary>
    public static LogFile Open(string folder, long maxBytes = MaxBytes)
    {
        Directory.CreateDirectory(folder);
        return new LogFile(Path.Combine(folder, FileName), maxBytes);
    }

    /// <summary>The names of the log and its rotated copies, newest first.</summary>
    public static IEnumerable<string> NamesOf()
    {
        yield return FileName;
        for (int i = 1; i <= Kept; i++) yield return $"{FileName}.{i}";
    }

    public void WriteLine(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (size > 0 && size + bytes.Length > maxBytes) Rotate();
        appender.Append(bytes);
        size += bytes.Length;
    }

    void Rotate()
    {
        appender.Dispose();
        RotateFiles(path);
        size = 0;
        appender = OpenAppender(path);
    }

    static void RotateFiles(string path)
    {
        // only a plain file is moved: a log linked to a device stays where it is
        if (!IsRegularFile(path)) return;
        try
        {
            File.Delete($"{path}.{Kept}");
            for (int i = Kept - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}", overwrite: true);
            File.Move(path, $"{path}.1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // keep writing to the long file
    }

    static bool IsRegularFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget == null && (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static long SizeOf(string path)
    {
        try { return IsRegularFile(path) ? new FileInfo(path).Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    static IAppender OpenAppender(string path) => OperatingSystem.IsLinux() ? new LinuxAppender(path) : new StreamAppender(path);

    public void Dispose() => appender.Dispose();

    interface IAppender : IDisposable
    {
        void Append(byte[] bytes);
    }

    /// <summary>
    /// A descriptor opened with O_APPEND: the kernel puts each write at the end of the file, whoever else writes
    /// to it (.NET's own append mode only seeks to the end once, at open).
    /// </summary>
    sealed partial class LinuxAppender : IAppender
    {
        const int WriteOnly = 0x1, Create = 0x40, AppendFlag = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
        const int Interrupted = 4, NoReader = 6;
        int fd;

        public LinuxAppender(string path)
        {
            // without waiting: a pipe in the log's place would hold the start until something read it
            fd = OpenFile(path, WriteOnly | Create | AppendFlag | NonBlock | CloseOnExec, Convert.ToInt32("644", 8));
            if (fd >= 0) return;
            int error = Marshal.GetLastPInvokeError();
            throw new IOException(error == NoReader ? $"'{path}' is a pipe, not a file" : $"cannot open '{path}' (error {error})");
        }

        public unsafe void Append(byte[] bytes)
        {
            if (fd < 0) throw new ObjectDisposedException(nameof(LogFile));
            fixed (byte* start = bytes)
            {
                for (int done = 0; done < bytes.Length;)
                {
                    nint n = WriteFile(fd, start + done, bytes.Length - done);
                    if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                    if (n <= 0) throw new IOException($"cannot write the log (error {Marshal.GetLastPInvokeError()})");
                    done += (int)n;
                }
            }
        }

        public void Dispose()
        {
            if (fd >= 0) CloseFile(fd);
            fd = -1;
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        private static partial int OpenFile(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
        private static unsafe partial nint WriteFile(int fd, byte* buffer, nint count);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int CloseFile(int fd);
    }

    /// <summary>Elsewhere: seek to the end before each line, one write per line.</summary>
    sealed class StreamAppender(string path) : IAppender
    {
        readonly FileStream stream = new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);

        public void Append(byte[] bytes)
        {
            stream.Seek(0, SeekOrigin.End);
            stream.Write(bytes);
            stream.Flush();
        }

        public void Dispose() => stream.Dispose();
    }
}
