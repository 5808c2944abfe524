namespace Velocart.Platform.Net;

/// <summary>
/// Walks a JPEG marker by marker the way a decoder reads it: one frame header of a kind the window's decoder
/// takes (baseline, extended or progressive, 8 bits, 1 to 4 components) and of a sane size, its tables before the
/// first scan, every scan's coded data through to the next marker, and the end marker after them.
/// </summary>
static class JpegCheck
{
    const byte Start = 0xD8, End = 0xD9, Scan = 0xDA, Huffman = 0xC4, Quantisation = 0xDB;

    ref struct Walk
    {
        public bool frame, huffman, quantisation;
        public int scans, components;
        public uint ids; // a bit per component id seen in the frame (ids 0..31; larger ones share bit 31)
    }

    /// <summary>Null when the picture reads through to its end; otherwise why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> d, int maxSide)
    {
        if (d.Length < 4 || d[0] != 0xFF || d[1] != Start) return "not a JPEG picture";
        var walk = new Walk();
        int i = 2;
        while (true)
        {
            if (i >= d.Length) return "the picture is cut off";
            if (d[i] != 0xFF) return "the picture is damaged (a segment does not start with a marker)";
            while (i < d.Length && d[i] == 0xFF) i++; // fill bytes
            if (i >= d.Length) return "the picture is cut off";
            byte marker = d[i++];
            if (marker == End)
                return !walk.frame ? "the picture is damaged (it has no frame header)" : walk.scans == 0 ? "the picture holds no pixels" : null;
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue; // markers without a length
            if (marker is Start or 0x00) return "the picture is damaged (a marker out of place)";
            if (i + 2 > d.Length) return "the picture is cut off";
            int length = (d[i] << 8) | d[i + 1];
            if (length < 2) return "the picture is damaged (a segment has no length)";
            if (i + length > d.Length) return "the picture is cut off";
            var segment = d.Slice(i + 2, length - 2);
            i += length;
            string? problem = marker switch
            {
                Huffman => HuffmanTables(segment, ref walk),
                Quantisation => QuantisationTables(segment, ref walk),
                Scan => ScanHeader(segment, ref walk),
                _ when IsFrameHeader(marker) => FrameHeader(marker, segment, maxSide, ref walk),
                _ => null, // application data, comments, restart interval: read past
            };
            if (problem != null) return problem;
            if (marker == Scan && !SkipCodedData(d, ref i)) return "the picture is cut off (its pixels end early)";
        }
    }

    // SOF0..SOF15 except DHT (C4), JPG (C8) and DAC (CC)
    static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;

    static string? FrameHeader(byte marker, ReadOnlySpan<byte> s, int maxSide, ref Walk walk)
    {
        if (walk.frame) return "the picture is damaged (two frame headers)";
        if (marker is not (0xC0 or 0xC1 or 0xC2)) return $"the picture is a kind of JPEG that cannot be shown (frame type {marker - 0xC0})";
        if (s.Length < 6) return "the picture is damaged (a short frame header)";
        if (s[0] != 8) return $"the picture is a kind of JPEG that cannot be shown ({s[0]} bits a sample)";
        int height = (s[1] << 8) | s[2], width = (s[3] << 8) | s[4], count = s[5];
        if (width == 0 || height == 0) return "the picture is damaged (it has no size)";
        if (width > maxSide || height > maxSide) return $"the picture is {width}x{height}, larger than {maxSide}x{maxSide}";
        if (count is not (1 or 3 or 4) || s.Length != 6 + 3 * count) return "the picture is damaged (its components do not add up)";
        for (int c = 0; c < count; c++)
        {
            byte id = s[6 + 3 * c], sampling = s[7 + 3 * c], table = s[8 + 3 * c];
            if (sampling >> 4 is < 1 or > 4 || (sampling & 15) is < 1 or > 4 || table > 3) return "the picture is damaged (a component is out of range)";
            walk.ids |= 1u << Math.Min((int)id, 31);
        }
        walk.frame = true;
        walk.components = count;
        return null;
    }

    static string? HuffmanTables(ReadOnlySpan<byte> s, ref Walk walk)
    {
        int at = 0;
        while (at < s.Length)
        {
            byte kind = s[at];
            if (kind >> 4 > 1 || (kind & 15) > 3 || at + 17 > s.Length) return "the picture is damaged (a code table)";
            int codes = 0;
            for (int n = 1; n <= 16; n++) codes += s[at + n];
            at += 17 + codes;
            if (codes > 256 || at > s.Length) return "the picture is damaged (a code table)";
        }
        walk.huffman = true;
        return null;
    }

    static string? QuantisationTables(ReadOnlySpan<byte> s, ref Walk walk)
    {
        int at = 0;
        while (at < s.Length)
        {
            byte kind = s[at];
            if (kind >> 4 > 1 || (kind & 15) > 3) return "the picture is damaged (a quantisation table)";
            at += 1 + (kind >> 4 == 0 ? 64 : 128);
            if (at > s.Length) return "the picture is damaged (a quantisation table)";
        }
        walk.quantisation = true;
        return null;
    }

    static string? ScanHeader(ReadOnlySpan<byte> s, ref Walk walk)
    {
        if (!walk.frame) return "the picture is damaged (a scan before its frame header)";
        if (!walk.huffman || !walk.quantisation) return "the picture is damaged (a scan before its tables)";
        if (s.Length < 1) return "the picture is damaged (a short scan header)";
        int count = s[0];
        if (count < 1 || count > walk.components || s.Length != 4 + 2 * count) return "the picture is damaged (a scan header)";
        for (int c = 0; c < count; c++)
            if ((walk.ids & (1u << Math.Min((int)s[1 + 2 * c], 31))) == 0) return "the picture is damaged (a scan names a component the frame has not)";
        walk.scans++;
        return null;
    }

    /// <summary>Past a scan's coded bytes (stuffed 0xFF 0x00 and restart markers belong to them) to the next marker.</summary>
    static bool SkipCodedData(ReadOnlySpan<byte> d, ref int i)
    {
        int start = i;
        while (i < d.Length)
        {
            int next = d[i..].IndexOf((byte)0xFF);
            if (next < 0) break;
            i += next;
            if (i + 1 >= d.Length) break;
            byte after = d[i + 1];
            if (after == 0x00 || after is >= 0xD0 and <= 0xD7) i += 2;
            else if (after == 0xFF) i++;
            else return i > start;
        }
        i = d.Length;
        return false;
    }
}
