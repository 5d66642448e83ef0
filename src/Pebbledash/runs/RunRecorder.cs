using Dravelin.Engine;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// Makes a run's record while it is played, into one buffer made once, so a warm run allocates nothing per frame.
/// A run whose frames outgrow the bound is spoilt: it ends with no record and so posts nothing.
/// </summary>
public sealed class RunRecorder
{
    readonly byte[] buffer = new byte[RunRecord.MAX_BYTES - RunRecord.HEADER_BYTES];
    // The header fields of the run under way; the record itself is made when the run ends, so a start allocates nothing.
    readonly RunRecord header = new();
    int length, frames;
    uint lastBits;
    double seconds;
    bool overflowed;

    public bool recording { get; private set; }

    public void Begin(BoardKind mode, ulong seed, int dayNumber, int level, float levelDuration, float pace, double fixedStepPhase, float fixedStep)
    {
        header.mode = mode;
        header.seed = seed;
        header.dayNumber = dayNumber;
        header.level = level;
        header.levelDuration = levelDuration;
        header.pace = pace;
        header.fixedStepPhase = fixedStepPhase;
        header.fixedStep = fixedStep;
        length = frames = 0;
        lastBits = 0;
        seconds = 0;
        overflowed = false;
        recording = true;
    }

    public void Cancel() => recording = false;

    /// <summary>One frame after the one the run began on: its scaled time step and whether a tap arrived.</summary>
    public void Append(float dt, bool tap)
    {
        if (!recording || overflowed) return;
        uint bits = BitConverter.SingleToUInt32Bits(dt);
        long change = (long)bits - lastBits;
        ulong zigzag = (ulong)((change << 1) ^ (change >> 63));
        ulong value = (zigzag << 1) | (tap ? 1UL : 0UL);
        seconds += dt;
        if (length + 10 > buffer.Length || seconds > RunRecord.MAX_SECONDS) { overflowed = true; return; }
        do
        {
            byte b = (byte)(value & 0x7F);
            value >>= 7;
            buffer[length++] = value != 0 ? (byte)(b | 0x80) : b;
        } while (value != 0);
        lastBits = bits;
        frames++;
    }

    /// <summary>The record as it stands, without ending it (for tools that write records frame by frame).</summary>
    public RunRecord Peek()
    {
        return new RunRecord
        {
            mode = header.mode, seed = header.seed, dayNumber = header.dayNumber, level = header.level, levelDuration = header.levelDuration,
            pace = header.pace, fixedStepPhase = header.fixedStepPhase, fixedStep = header.fixedStep,
            frameCount = frames, frames = buffer.AsSpan(0, length).ToArray(),
        };
    }

    /// <summary>Ends the run on this frame (appended with no tap); the record, or null when it outgrew its bound.</summary>
    public RunRecord? Finish() => End() ? Peek() : null;

    /// <summary>
    /// Ends the run on this frame as <see cref="Finish"/> does, without making the record: true when there is one,
    /// which <see cref="Peek"/> makes until the next run begins.
    /// </summary>
    public bool End()
    {
        if (!recording) return false;
        Append(Time.frameDeltaTime, false);
        recording = false;
        if (overflowed)
        {
            Log.Warning("This run's record outgrew its bound; its score stays on this computer");
            return false;
        }
        return true;
    }
}
