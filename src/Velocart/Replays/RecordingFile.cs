/*
 * Turns a ride into one block of bytes and back again. Encode only builds the bytes and leaves
 * writing them to its caller, while Load takes a path, reads the file whole and hands it to
 * Decode, which also works on bytes from elsewhere. Decode goes from the outside in: prefix,
 * checksum, Inflate, ReadHeader, then FrameTrack.Read for the frames. Header and ReadHeader are a
 * pair that must agree on key names and value types, as Encode and Decode must on byte offsets. No
 * state is kept between calls, and content found unfit on the way in ends in a RecordingRefused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velocart.Replays;

/// <summary>
/// A recording on disk: a fixed prefix (the file's mark, the format version, the length and SHA-256 of the
/// rest), then the compressed header (JSON) and frames. Reading checks each in turn and refuses with the reason.
/// </summary>
public static class RecordingFile
{
    /// <summary>
    /// Written as two bytes, so it has to fit in 65535. Decode takes each format from 1 up to this
    /// number through the same reading code, so raising it means that code must still understand
    /// the older ones.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".vcride";
    /// <summary>Larger than any ride: an hour at 240 frames a second stays far below.</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>
    /// Has to stay above PrefixLength: static fields are initialised in the order they are written,
    /// and the length is taken from this array.
    /// </summary>
    static readonly byte[] Mark = "VELOCART-RIDE\n"u8.ToArray();
    /// <summary>
    /// The mark is 14 bytes, so the format stands at 14, the payload length at 16, the SHA-256 at
    /// 20 and the payload at 52. Numbers are little-endian.
    /// </summary>
    static readonly int PrefixLength = Mark.Length + 2 + 4 + 32;

    /// <summary>
    /// The frames are taken from ride.track, already in encoded form, and not from ride.frames;
    /// ride.frameCount goes into the header and must match that track, because Decode reads the
    /// frames back by it.
    /// </summary>
    public static byte[] Encode(RideRecording ride)
    {
        byte[] header = Encoding.UTF8.GetBytes(Header(ride).ToJsonString());
        using var body = new MemoryStream();
        // The inner block ends before the payload is taken, since disposing the deflate stream
        // writes out its last bytes; a copy made earlier would be cut short.
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            Span<byte> length = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, header.Length);
            deflate.Write(length);
            deflate.Write(header);
            deflate.Write(ride.track);
        }
        byte[] payload = body.ToArray();
        var file = new byte[PrefixLength + payload.Length];
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Mark.Length), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mark.Length + 2), payload.Length);
        // The hash covers the compressed payload, so Decode can compare it before unpacking
        // anything.
        SHA256.HashData(payload).CopyTo(file, Mark.Length + 6);
        payload.CopyTo(file, PrefixLength);
        return file;
    }

    /// <summary>Reads a recording file; <see cref="RecordingRefused"/> says what is wrong with one that cannot be played.</summary>
    public static RideRecording Load(string path)
    {
        byte[] bytes;
        try
        {
            // The refusals thrown inside this block pass the catch below untouched, as
            // RecordingRefused is neither of the types it filters for, and so keep their own
            // reason.
            var info = new FileInfo(path);
            if (!info.Exists) throw new RecordingRefused("there is no such file");
            if (info.Length > MaxBytes) throw new RecordingRefused($"it is larger ({info.Length} bytes) than any recording can be");
            // a pipe or a device under a recording's name would hold the scene that reads it
            bytes = Velocart.Platform.Storage.TextFileReader.ReadBytes(path, MaxBytes, out string problem)
                ?? throw new RecordingRefused($"it cannot be read: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingRefused($"it cannot be read: {e.Message}");
        }
        return Decode(bytes);
    }

    public static RideRecording Decode(ReadOnlySpan<byte> file)
    {
        // The mark is compared before the prefix length, so a short file of another kind is called
        // foreign, and only one that begins as a recording is called truncated.
        if (file.Length < Mark.Length || !file[..Mark.Length].SequenceEqual(Mark)) throw new RecordingRefused("it is not a Velocart ride recording");
        if (file.Length < PrefixLength) throw new RecordingRefused("it is truncated (it ends inside its header)");
        int format = BinaryPrimitives.ReadUInt16LittleEndian(file[Mark.Length..]);
        // Judged before length and checksum, so a newer recording is reported as newer and not as
        // damaged.
        if (format > FormatVersion) throw new RecordingRefused($"it was made by a newer game (recording format {format}; this game plays format {FormatVersion})");
        if (format < 1) throw new RecordingRefused($"its recording format {format} is unknown");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[(Mark.Length + 2)..]);
        var payload = file[PrefixLength..];
        if (payload.Length < length) throw new RecordingRefused($"it is truncated ({payload.Length} of {length} bytes after its header)");
        if (payload.Length > length) throw new RecordingRefused("it is damaged (there is more after its end)");
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(file.Slice(Mark.Length + 6, 32))) throw new RecordingRefused("it is damaged (its checksum does not match)");
        byte[] body = Inflate(payload);
        if (body.Length < 4) throw new RecordingRefused("it is damaged (no header)");
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(body);
        // The upper bound leaves room for the four length bytes: a body of 100 bytes allows a
        // header of at most 96, which leaves an empty track.
        if (headerLength <= 0 || headerLength > body.Length - 4) throw new RecordingRefused("it is damaged (its header length is wrong)");
        var ride = ReadHeader(body.AsSpan(4, headerLength));
        ride.track = body[(4 + headerLength)..];
        ride.frames = FrameTrack.Read(ride.track, ride.frameCount);
        return ride;
    }

    static byte[] Inflate(ReadOnlySpan<byte> payload)
    {
        try
        {
            using var input = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new RecordingRefused("it is damaged (its content cannot be unpacked)");
        }
    }

    /// <summary>
    /// A JSON node can have only one parent, so store and result are cloned; attaching the ride's
    /// own objects would make a second Encode of the same ride throw.
    /// </summary>
    static JsonObject Header(RideRecording r) => new()
    {
        ["gameVersion"] = r.gameVersion,
        ["level"] = r.level,
        ["levelFile"] = r.levelFile,
        ["levelHash"] = r.levelHash,
        ["sceneSeed"] = r.sceneSeed,
        ["vehicle"] = r.vehicle,
        ["basket"] = r.basket,
        ["dev"] = r.dev,
        ["autopilot"] = r.autopilot,
        ["adLayer"] = r.adLayer,
        ["screen"] = new JsonArray(r.screenWidth, r.screenHeight),
        ["timeScale"] = r.timeScale,
        ["fixedBacklog"] = r.fixedBacklog,
        ["sceneBeforeFirstFrame"] = r.sceneBeforeFirstFrame,
        ["started"] = r.startedUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        ["ended"] = r.ended,
        ["coins"] = r.coins,
        ["frames"] = r.frameCount,
        ["store"] = r.store.DeepClone(),
        ["result"] = r.result.DeepClone(),
        ["path"] = Path(r.path),
    };

    /// <summary>
    /// Rounding to five decimals keeps the header short: 0.1234567 is stored as 0.12346, at most
    /// 0.000005 off.
    /// </summary>
    static JsonArray Path(List<float> path)
    {
        var a = new JsonArray();
        foreach (float p in path) a.Add((JsonNode)JsonValue.Create(Math.Round(p, 5)));
        return a;
    }

    static RideRecording ReadHeader(ReadOnlySpan<byte> json)
    {
        try
        {
            var h = JsonNode.Parse(json)!.AsObject();
            var screen = h["screen"]!.AsArray();
            var ride = new RideRecording
            {
                gameVersion = (string)h["gameVersion"]!,
                level = (int)h["level"]!,
                levelFile = (string)h["levelFile"]!,
                levelHash = (string)h["levelHash"]!,
                sceneSeed = (int)h["sceneSeed"]!,
                vehicle = (int)h["vehicle"]!,
                basket = (int)h["basket"]!,
                dev = (bool)h["dev"]!,
                autopilot = (bool)h["autopilot"]!,
                adLayer = (bool)h["adLayer"]!,
                screenWidth = (int)screen[0]!,
                screenHeight = (int)screen[1]!,
                timeScale = (float)h["timeScale"]!,
                fixedBacklog = (float)h["fixedBacklog"]!,
                sceneBeforeFirstFrame = (bool)h["sceneBeforeFirstFrame"]!,
                startedUtc = DateTime.Parse((string)h["started"]!, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind),
                ended = (string)h["ended"]!,
                coins = (int)h["coins"]!,
                frameCount = (int)h["frames"]!,
                store = h["store"]!.AsObject().DeepClone().AsObject(),
                result = h["result"]!.AsObject().DeepClone().AsObject(),
            };
            // The path is optional: without an array here the ride's path gets no entries, and the
            // recording still loads.
            if (h["path"] is JsonArray path)
                foreach (var p in path) ride.path.Add((float)p!);
            if (ride.frameCount < 0 || ride.level < 1) throw new RecordingRefused("it is damaged (its header is out of range)");
            return ride;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or FormatException or ArgumentException)
        {
            throw new RecordingRefused("it is damaged (its header cannot be read)");
        }
    }
}
