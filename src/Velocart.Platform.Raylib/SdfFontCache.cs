using System.Text;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Raylib;

/// <summary>
/// The UI font's finished distance-field atlas with its glyph metrics, kept in a file of the data
/// folder so only the first start pays for building it. The file is named after a hash of the font,
/// the code points and the field's settings; one that does not read back whole is rebuilt.
/// </summary>
internal static class SdfFontCache
{
    const string Magic = "VCSDF";
    const int Version = 1;

    /// <summary>Metrics of one glyph as the atlas holds it.</summary>
    public record struct Glyph(int value, int offsetX, int offsetY, int advanceX, Rectangle rec);

    public sealed record Atlas(int width, int height, byte[] pixels, Glyph[] glyphs);

    public static string? PathFor(string? folder, string fontPath, byte[] fontBytes, int[] codepoints, string settings)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        ulong h = 14695981039346656037;
        void Mix(ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) h = (h ^ b) * 1099511628211;
        }
        Mix(fontBytes);
        foreach (int c in codepoints) Mix(BitConverter.GetBytes(c));
        Mix(Encoding.UTF8.GetBytes(settings));
        return Path.Combine(folder, $"font-{Path.GetFileNameWithoutExtension(fontPath)}-{h:x16}.sdf");
    }

    public static Atlas? Read(string? path, int glyphCount)
    {
        if (path == null || !File.Exists(path)) return null;
        if (!TextFileReader.IsOrdinaryFile(path) || new FileInfo(path).Length > MaxFileBytes) return Bad(path);
        try
        {
            using var r = new BinaryReader(File.OpenRead(path));
            if (r.ReadString() != Magic || r.ReadInt32() != Version) return Bad(path);
            int width = r.ReadInt32(), height = r.ReadInt32(), count = r.ReadInt32();
            if (count != glyphCount || width <= 0 || height <= 0 || width > 8192 || height > 8192) return Bad(path);
            var glyphs = new Glyph[count];
            for (int i = 0; i < count; i++)
                glyphs[i] = new Glyph(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            var pixels = r.ReadBytes(width * height);
            return pixels.Length == width * height ? new Atlas(width, height, pixels, glyphs) : Bad(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Warn($"font cache '{path}' is damaged or unreadable ({e.Message}); building the font again");
            return null;
        }
    }

    // the largest atlas read back, with its glyph table
    const long MaxFileBytes = 8192L * 8192 + (1 << 20);

    static Atlas? Bad(string path)
    {
        Log.Warn($"font cache '{path}' is damaged; building the font again");
        return null;
    }

    /// <summary>
    /// Written beside and moved over, so a run stopped mid-write never leaves half a file; the copy being
    /// written is named after the process, so two first starts on one data folder never write into each other's.
    /// </summary>
    public static void Write(string? path, Atlas atlas)
    {
        if (path == null) return;
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var w = new BinaryWriter(File.Create(temp)))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(atlas.width);
                w.Write(atlas.height);
                w.Write(atlas.glyphs.Length);
                foreach (var g in atlas.glyphs)
                {
                    w.Write(g.value); w.Write(g.offsetX); w.Write(g.offsetY); w.Write(g.advanceX);
                    w.Write(g.rec.X); w.Write(g.rec.Y); w.Write(g.rec.Width); w.Write(g.rec.Height);
                }
                w.Write(atlas.pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"font cache '{path}' could not be written ({e.Message})");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }
}
