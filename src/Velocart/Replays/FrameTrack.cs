/*
 * Packs recorded input into a compact track and unpacks it again. Writer compares each frame with
 * the one before and writes flags followed by the changed fields, while changed time steps collect
 * in a list of their own. ToArray joins the two behind a four-byte length of the frame part, and
 * Read uses that length to split them again. Write and Read must handle the fields in the same
 * order, because nothing but the flags tells what comes next. Read hands back changes, not full
 * states, and refuses a damaged track with RecordingRefused.
 */
using System.Numerics;
using Velocart.Platform.Input;

namespace Velocart.Replays;

/// <summary>
/// The frames of a recording as bytes: per frame one byte saying what follows, then only what changed since
/// the frame before (the time step, the pointer, the press, keys and gamepad buttons, taps, and rarely clicks,
/// ride events, the stick and the pad's plugging, behind a second byte). A frame where nothing changed is that one byte.
/// The time steps that changed go after the frames, byte by byte of the floats (all first bytes, then all second
/// bytes…), where a window's slightly different steps pack far better than among the frames.
/// </summary>
public static class FrameTrack
{
    /// <summary>
    /// These bits are stored in the track, so changing a value makes tracks already written
    /// unreadable.
    /// </summary>
    const byte DeltaFollows = 1, PointerFollows = 2, PositionFollows = 4, PressToggled = 8,
        KeysFollow = 16, TapsFollow = 32, ExtrasFollow = 64;
    /// <summary>
    /// Plugging takes two bits because only a change is written: neither bit set means the pad is
    /// as it was.
    /// </summary>
    const byte ClicksFollow = 1, EventsFollow = 2, StickFollows = 4, PadPlugged = 8, PadUnplugged = 16;

    /// <summary>Writes frames as they come; remembers the last one to write only the changes.</summary>
    public sealed class Writer
    {
        /// <summary>
        /// Made by capacity, not around an existing array, so it can grow and ToArray may use
        /// GetBuffer.
        /// </summary>
        readonly MemoryStream bytes = new(64 * 1024);
        readonly List<float> deltas = new(4096);
        readonly BinaryWriter output;
        readonly RawInput last = new();
        /// <summary>
        /// Events waiting for the next Write, which stores and clears them.
        /// </summary>
        readonly List<RideEvent> events = new();
        /// <summary>
        /// NaN differs from any usable step, so the first frame stores its own; the NaN position
        /// below does the same for the first position.
        /// </summary>
        float lastDelta = float.NaN;
        Vector2 lastPosition = new(float.NaN);

        public Writer() => output = new BinaryWriter(bytes);

        public int frames { get; private set; }

        /// <summary>Adds an event to the frame written next.</summary>
        public void AddEvent(RideEvent e) => events.Add(e);

        public void Write(float delta, RawInput now)
        {
            bool pointerChanged = frames == 0 || now.pointer != last.pointer || now.pointerTap != last.pointerTap;
            // The position counts only while the pointer is held or tapped, or on the frame where
            // that changes. A drag is followed up to and including its release; idle movement
            // afterwards costs nothing.
            bool pointerMatters = now.pointer || now.pointerTap || pointerChanged;
            byte flags = 0;
            // Compares the bits rather than the values, so a replay gets exactly the recorded
            // step, even between 0 and -0.
            if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(lastDelta)) flags |= DeltaFollows;
            if (pointerChanged) flags |= PointerFollows;
            // Compared with the last position written, not with the previous frame's, because that
            // is the one a reader knows.
            if (pointerMatters && now.pointerPosition != lastPosition) flags |= PositionFollows;
            if (now.virtualPress != last.virtualPress) flags |= PressToggled;
            int keyChanges = 0, taps = 0;
            for (int k = 0; k < RawInput.ButtonCount; k++)
            {
                if (now.keys[k] != last.keys[k]) keyChanges++;
                // Taps belong to a single frame, so they are listed whenever present rather than
                // compared with the frame before.
                if (now.taps[k]) taps++;
            }
            if (keyChanges > 0) flags |= KeysFollow;
            if (taps > 0) flags |= TapsFollow;
            byte extras = 0;
            if (now.clicks.Count > 0) extras |= ClicksFollow;
            if (events.Count > 0) extras |= EventsFollow;
            if (now.padStick != last.padStick) extras |= StickFollows;
            if (now.padConnected != last.padConnected) extras |= now.padConnected ? PadPlugged : PadUnplugged;
            if (extras != 0) flags |= ExtrasFollow;

            // From here on the order is the format: flags, extras, pointer, position, keys, taps,
            // stick, clicks, events.
            output.Write(flags);
            if (extras != 0) output.Write(extras);
            // Only the flag goes into the frame; Read takes the next step from the separate list
            // each time it meets that flag.
            if ((flags & DeltaFollows) != 0) deltas.Add(delta);
            if ((flags & PointerFollows) != 0) output.Write((byte)((now.pointer ? 1 : 0) | (now.pointerTap ? 2 : 0)));
            if ((flags & PositionFollows) != 0)
            {
                output.Write(now.pointerPosition.X);
                output.Write(now.pointerPosition.Y);
                lastPosition = now.pointerPosition;
            }
            if (keyChanges > 0)
            {
                output.Write((byte)keyChanges);
                // The low seven bits name the key and the top bit says it went down: key 5 is 0x85
                // when pressed and 0x05 when released. This holds only while key indexes stay
                // below 128.
                for (int k = 0; k < RawInput.ButtonCount; k++)
                    if (now.keys[k] != last.keys[k]) output.Write((byte)(k | (now.keys[k] ? 0x80 : 0)));
            }
            if (taps > 0)
            {
                output.Write((byte)taps);
                for (int k = 0; k < RawInput.ButtonCount; k++)
                    if (now.taps[k]) output.Write((byte)k);
            }
            if ((extras & StickFollows) != 0)
            {
                output.Write(now.padStick.X);
                output.Write(now.padStick.Y);
            }
            if (now.clicks.Count > 0)
            {
                // The count is one byte, so at most 255 clicks are kept. The loop has the same
                // limit, otherwise the count and the strings would disagree; events below follow
                // the same rule.
                output.Write((byte)Math.Min(now.clicks.Count, byte.MaxValue));
                for (int i = 0; i < now.clicks.Count && i < byte.MaxValue; i++) output.Write(now.clicks[i]);
            }
            if (events.Count > 0)
            {
                output.Write((byte)Math.Min(events.Count, byte.MaxValue));
                for (int i = 0; i < events.Count && i < byte.MaxValue; i++)
                {
                    output.Write((byte)events[i].kind);
                    output.Write(events[i].value);
                }
                events.Clear();
            }
            lastDelta = delta;
            // Comes after all comparisons, since it replaces the state they are made against.
            last.CopyFrom(now);
            last.clicks.Clear();
            frames++;
        }

        /// <summary>
        /// With 100 frame bytes and 3 steps the result is 4 + 100 + 12 = 116 bytes. The lowest
        /// bytes of the steps sit at 104 to 106 and the highest at 113 to 115.
        /// </summary>
        public byte[] ToArray()
        {
            output.Flush();
            var all = new byte[4 + bytes.Length + deltas.Count * 4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(all, (int)bytes.Length);
            // The buffer is usually longer than what was written, so only the used part is copied.
            bytes.GetBuffer().AsSpan(0, (int)bytes.Length).CopyTo(all.AsSpan(4));
            int at = 4 + (int)bytes.Length;
            for (int plane = 0; plane < 4; plane++)
                for (int i = 0; i < deltas.Count; i++)
                    all[at + plane * deltas.Count + i] = (byte)(BitConverter.SingleToInt32Bits(deltas[i]) >> (plane * 8));
            return all;
        }
    }

    /// <summary>Reads <paramref name="count"/> frames; a track that ends early or runs on is damaged.</summary>
    public static List<RecordedFrame> Read(ReadOnlySpan<byte> track, int count)
    {
        if (track.Length < 4) throw new RecordingRefused("it is damaged (it has no frames)");
        int frameBytes = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(track);
        // What remains after the frames must be whole four-byte steps. The length is checked
        // against track.Length - 4, as adding 4 to a huge value could overflow.
        if (frameBytes < 0 || frameBytes > track.Length - 4 || (track.Length - 4 - frameBytes) % 4 != 0) throw new RecordingRefused("it is damaged (its frames' length is wrong)");
        var planes = track[(4 + frameBytes)..];
        int deltaCount = planes.Length / 4, nextDelta = 0;
        var steps = new float[deltaCount];
        // Gathers each step from the four planes: of 3 steps, number 1 has its bytes at 1, 4, 7
        // and 10, lowest first.
        for (int i = 0; i < deltaCount; i++)
            steps[i] = BitConverter.Int32BitsToSingle(planes[i] | planes[deltaCount + i] << 8 | planes[2 * deltaCount + i] << 16 | planes[3 * deltaCount + i] << 24);
        using var input = new BinaryReader(new MemoryStream(track.Slice(4, frameBytes).ToArray()));
        var frames = new List<RecordedFrame>(count);
        // Carried from frame to frame, since a frame without the flag repeats the step before it.
        // Starting from NaN means a first frame without a step is refused below.
        float delta = float.NaN;
        try
        {
            for (int f = 0; f < count; f++)
            {
                var frame = new RecordedFrame();
                byte flags = input.ReadByte();
                byte extras = (flags & ExtrasFollow) != 0 ? input.ReadByte() : (byte)0;
                if ((flags & DeltaFollows) != 0)
                {
                    // Running out of steps is reported like running out of frame bytes, through
                    // the catch below.
                    if (nextDelta >= deltaCount) throw new EndOfStreamException();
                    delta = steps[nextDelta++];
                }
                // Zero is accepted; negative, infinite and NaN steps are refused.
                if (!float.IsFinite(delta) || delta < 0f) throw new RecordingRefused($"frame {f + 1} has no usable time step");
                frame.delta = delta;
                if ((flags & PointerFollows) != 0)
                {
                    byte bits = input.ReadByte();
                    frame.pointer = (bits & 1) != 0;
                    frame.pointerTap = (bits & 2) != 0;
                }
                if ((flags & PositionFollows) != 0) frame.pointerPosition = new Vector2(input.ReadSingle(), input.ReadSingle());
                // Says that the press changed, not whether it is down; whoever replays the frames
                // has to keep the state.
                frame.pressToggled = (flags & PressToggled) != 0;
                if ((flags & KeysFollow) != 0)
                {
                    var keys = new (int, bool)[input.ReadByte()];
                    for (int i = 0; i < keys.Length; i++)
                    {
                        byte b = input.ReadByte();
                        // Undoes the packing in Write: 0x85 gives key 5, pressed.
                        keys[i] = (KeyIndex(b & 0x7F, f), (b & 0x80) != 0);
                    }
                    frame.keys = keys;
                }
                if ((flags & TapsFollow) != 0)
                {
                    var taps = new int[input.ReadByte()];
                    // A tap has no pressed bit, so the whole byte is the index.
                    for (int i = 0; i < taps.Length; i++) taps[i] = KeyIndex(input.ReadByte(), f);
                    frame.taps = taps;
                }
                if ((extras & StickFollows) != 0) frame.padStick = new Vector2(input.ReadSingle(), input.ReadSingle());
                if ((extras & PadPlugged) != 0) frame.padConnected = true;
                if ((extras & PadUnplugged) != 0) frame.padConnected = false;
                if ((extras & ClicksFollow) != 0)
                {
                    var clicks = new string[input.ReadByte()];
                    for (int i = 0; i < clicks.Length; i++) clicks[i] = input.ReadString();
                    frame.clicks = clicks;
                }
                if ((extras & EventsFollow) != 0)
                {
                    var events = new RideEvent[input.ReadByte()];
                    for (int i = 0; i < events.Length; i++) events[i] = new RideEvent((RideEventKind)input.ReadByte(), input.ReadInt32());
                    frame.events = events;
                }
                // Added only once fully read, so the count in the refusal below is of complete
                // frames.
                frames.Add(frame);
            }
        }
        catch (EndOfStreamException)
        {
            throw new RecordingRefused($"its frames end after {frames.Count} of {count}");
        }
        // Both parts must be used up exactly: left-over frame bytes or unused steps mean the flags
        // and the data do not match.
        if (input.BaseStream.Position != input.BaseStream.Length || nextDelta != deltaCount) throw new RecordingRefused("it is damaged (there is more after its last frame)");
        return frames;
    }

    /// <summary>
    /// Refuses an index beyond the game's buttons before it gets into a frame. The frame number
    /// comes in counted from zero and is shown counted from one.
    /// </summary>
    static int KeyIndex(int k, int frame) =>
        k < RawInput.ButtonCount ? k : throw new RecordingRefused($"frame {frame + 1} names a key this game does not have");
}
