using System.Buffers.Binary;

namespace Pebbledash.Shared;

/// <summary>
/// Everything a run's simulation read that the game does not fix itself, so the run can be played again: the
/// course's seed, the mode, level and day, the game speed, where the fixed steps stood when the run began, and
/// each later frame's time step and whether a tap arrived on it. The last frame is the one the run ended on.
/// Compact and bounded: frames are varints of the change in the time step's bits, one byte for a frame like the
/// one before it.
/// </summary>
public sealed class RunRecord
{
    public const uint MAGIC = 0x31524450; // "PDR1"
    public const int HEADER_BYTES = 4 + 1 + 8 + 4 + 4 + 4 + 4 + 8 + 4 + 4;
    public const int MAX_BYTES = 256 * 1024;
    public const double MAX_SECONDS = 3 * 60 * 60;
    /// <summary>The longest step the game's clock takes in one frame, and its fixed step: what every game run has.</summary>
    public const float MAX_FRAME_SECONDS = 0.25f;
    public const float FIXED_STEP = 0.02f;

    /// <summary>Which board's rules the run was played under (its game mode).</summary>
    public BoardKind mode;
    public ulong seed;
    /// <summary>The daily course's UTC day (its day number); 0 on other courses.</summary>
    public int dayNumber;
    /// <summary>The level played (Levels), else 0.</summary>
    public int level;
    public float levelDuration;
    public float pace = 1;
    /// <summary>Game time the host carried towards the next fixed step after the run began.</summary>
    public double fixedStepPhase;
    public float fixedStep;
    public int frameCount;
    /// <summary>The encoded frames (see <see cref="FrameReader"/>).</summary>
    public byte[] frames = Array.Empty<byte>();

    public int byteCount => HEADER_BYTES + frames.Length;

    public byte[] ToBytes()
    {
        var bytes = new byte[byteCount];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, MAGIC);
        span[4] = (byte)mode;
        BinaryPrimitives.WriteUInt64LittleEndian(span[5..], seed);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], dayNumber);
        BinaryPrimitives.WriteInt32LittleEndian(span[17..], level);
        BinaryPrimitives.WriteSingleLittleEndian(span[21..], levelDuration);
        BinaryPrimitives.WriteSingleLittleEndian(span[25..], pace);
        BinaryPrimitives.WriteDoubleLittleEndian(span[29..], fixedStepPhase);
        BinaryPrimitives.WriteSingleLittleEndian(span[37..], fixedStep);
        BinaryPrimitives.WriteInt32LittleEndian(span[41..], frameCount);
        frames.CopyTo(span[HEADER_BYTES..]);
        return bytes;
    }

    public string ToBase64() => Convert.ToBase64String(ToBytes());

    /// <summary>Reads a record; null with the reason when it is not one, is cut short, too long or holds an impossible frame.</summary>
    public static RunRecord? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length > MAX_BYTES) { problem = $"a run's record holds at most {MAX_BYTES} bytes"; return null; }
        if (bytes.Length < HEADER_BYTES || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MAGIC)
        {
            problem = "the run's record is not one";
            return null;
        }
        var record = new RunRecord
        {
            mode = (BoardKind)bytes[4],
            seed = BinaryPrimitives.ReadUInt64LittleEndian(bytes[5..]),
            dayNumber = BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]),
            level = BinaryPrimitives.ReadInt32LittleEndian(bytes[17..]),
            levelDuration = BinaryPrimitives.ReadSingleLittleEndian(bytes[21..]),
            pace = BinaryPrimitives.ReadSingleLittleEndian(bytes[25..]),
            fixedStepPhase = BinaryPrimitives.ReadDoubleLittleEndian(bytes[29..]),
            fixedStep = BinaryPrimitives.ReadSingleLittleEndian(bytes[37..]),
            frameCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[41..]),
            frames = bytes[HEADER_BYTES..].ToArray(),
        };
        problem = record.Problem();
        return problem == null ? record : null;
    }

    public static RunRecord? FromBase64(string? text, out string? problem)
    {
        problem = "the run's record is not base64";
        if (string.IsNullOrEmpty(text) || text.Length > (MAX_BYTES + 2) / 3 * 4 + 4) 
        {
            if (!string.IsNullOrEmpty(text)) problem = $"a run's record holds at most {MAX_BYTES} bytes";
            return null;
        }
        var buffer = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written)) return null;
        return Parse(buffer.AsSpan(0, written), out problem);
    }

    /// <summary>Why the header or the frames cannot be a run the game made; null when they can.</summary>
    string? Problem()
    {
        if (!Enum.IsDefined(mode)) return "the run's mode is unknown";
        if (!(fixedStep > 0 && fixedStep <= 0.1f)) return "the run's fixed step is impossible";
        if (!(fixedStepPhase > -1e-6 && fixedStepPhase < fixedStep)) return "the run's fixed-step phase is impossible";
        if (!(pace is > 0 and <= 1)) return "the run's game speed is impossible";
        if (mode == BoardKind.Levels && level < 1) return "a level run names its level";
        if (mode == BoardKind.Levels && !(levelDuration > 0 && levelDuration < 1e6f)) return "the level's length is impossible";
        if (frameCount < 1) return "a run has at least one frame";
        var reader = new FrameReader(this);
        double seconds = 0;
        for (int i = 0; i < frameCount; i++)
        {
            if (!reader.Next(out float dt, out _)) return "the run's record is cut short";
            if (!(dt >= 0 && dt <= MAX_FRAME_SECONDS)) return "a frame's time step is impossible";
            seconds += dt;
            if (seconds > MAX_SECONDS) return $"a run lasts at most {MAX_SECONDS / 3600} hours";
        }
        return reader.atEnd ? null : "the run's record goes on past its last frame";
    }

    /// <summary>Walks the frames in order without allocating.</summary>
    public struct FrameReader(RunRecord record)
    {
        readonly byte[] bytes = record.frames;
        int at;
        uint bits;

        public readonly bool atEnd => at == bytes.Length;

        public bool Next(out float dt, out bool tap)
        {
            dt = 0;
            tap = false;
            ulong value = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (at >= bytes.Length || shift > 35) return false;
                byte b = bytes[at++];
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            tap = (value & 1) != 0;
            ulong zigzag = value >> 1;
            long change = (long)(zigzag >> 1) ^ -(long)(zigzag & 1);
            bits = unchecked((uint)(bits + change));
            dt = BitConverter.UInt32BitsToSingle(bits);
            return true;
        }
    }
}
