/*
 * Supplies the Motion for each state that Build sets up. Times are in seconds of clip time, so the
 * last keys and wave periods have to agree with the clip lengths given in Build. Angles are in
 * degrees, and a negative roll leans the character forwards. Parts not set in a motion stay at
 * rest.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// The poses over time of each state: waves for the cycles, eased keys for the one-shots.
static partial class CharacterAnimation
{
    /// <summary>Eased keys: pairs of time and value, flat at every key.</summary>
    static Func<float, float> Keys(params float[] timeValue)
    {
        // Keys(0, -8, 0.3f, -14) gives two keys, -8 at 0 s and -14 at 0.3 s; an odd value at the
        // end would be dropped by the integer division.
        var keys = new Keyframe[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timeValue[2 * i], timeValue[2 * i + 1]);
        return new AnimationCurve(keys).Evaluate;
    }

    static Func<float, float> Const(float v) => _ => v;

    /// <summary>
    /// The phase is a fraction of a period: 0.25 starts the wave at its peak.
    /// </summary>
    static float Wave(float t, float period, float phase = 0) => MathF.Sin((t / period + phase) * 2 * MathF.PI);

    /// <summary>
    /// Each arm swings against the leg on its side. The periods are the whole cycle or half of it,
    /// so the loop closes without a jump.
    /// </summary>
    static Motion Run() => new()
    {
        // Highest as the legs pass under the body, lowest at full stride.
        y = t => 0.32f * (1 + MathF.Cos(t / RUN_CYCLE * 4 * MathF.PI)) * 0.5f,
        roll = t => -8 + 2 * Wave(t, RUN_CYCLE * 0.5f),
        body = t => 3 * Wave(t, RUN_CYCLE * 0.5f, 0.25f),
        leftLeg = t => 40 * Wave(t, RUN_CYCLE),
        rightLeg = t => -40 * Wave(t, RUN_CYCLE),
        leftArm = t => -45 * Wave(t, RUN_CYCLE),
        rightArm = t => 45 * Wave(t, RUN_CYCLE),
        head = t => 3 * Wave(t, RUN_CYCLE * 0.5f, 0.1f),
    };

    /// <summary>
    /// A breath as long as the clip: at 0.6 s the body is 1.028 tall and 0.985 wide.
    /// </summary>
    static Motion Idle() => new()
    {
        scaleX = t => 1 - 0.015f * Wave(t, 2.4f),
        scaleY = t => 1 + 0.028f * Wave(t, 2.4f),
        leftArm = t => 3 * Wave(t, 2.4f, 0.2f),
        rightArm = t => -3 * Wave(t, 2.4f, 0.2f),
        head = t => 2 * Wave(t, 2.4f, 0.35f),
    };

    static Motion Jump() => new()
    {
        roll = Keys(0, -8, 0.3f, -14),
        scaleX = Keys(0, 0.92f, 0.2f, 1),
        scaleY = Keys(0, 1.1f, 0.2f, 1),
        leftLeg = Keys(0, 20, 0.25f, -35),
        rightLeg = Keys(0, -20, 0.25f, 60),
        leftArm = Keys(0, -30, 0.22f, 150),
        rightArm = Keys(0, 30, 0.22f, 125),
        head = Keys(0, 0, 0.3f, 8),
    };

    /// <summary>
    /// Ends at roll -8 with the legs at 0, just where Run begins, so the blend has little to hide.
    /// </summary>
    static Motion Land() => new()
    {
        roll = Keys(0, -4, 0.28f, -8),
        scaleX = Keys(0, 1.2f, 0.28f, 1),
        scaleY = Keys(0, 0.78f, 0.28f, 1),
        leftLeg = Keys(0, -15, 0.2f, 0),
        rightLeg = Keys(0, 25, 0.2f, 0),
        leftArm = Keys(0, 70, 0.25f, -10),
        rightArm = Keys(0, 55, 0.25f, 10),
    };

    /// <summary>
    /// The fall is over at 0.75 s, which leaves the body lying for the rest of the 0.9 s clip.
    /// </summary>
    static Motion DieRun() => new()
    {
        // A stumble, then flat on the front.
        y = Keys(0, 0, 0.3f, 0.7f, 0.75f, 1.1f),
        roll = Keys(0, -10, 0.3f, -32, 0.75f, -92),
        leftLeg = Keys(0, 10, 0.3f, -45, 0.75f, -20),
        rightLeg = Keys(0, -10, 0.3f, 35, 0.75f, 5),
        leftArm = Keys(0, 0, 0.3f, 120, 0.75f, 165),
        rightArm = Keys(0, 0, 0.3f, 95, 0.75f, 150),
        body = Keys(0, 0, 0.75f, -6),
    };

    static Motion DieInTheAir() => new()
    {
        roll = Keys(0, -8, 0.5f, 28),
        scaleY = Keys(0, 0.9f, 0.2f, 1),
        leftLeg = Keys(0, 0, 0.5f, 25),
        rightLeg = Keys(0, 0, 0.5f, -18),
        leftArm = Keys(0, 0, 0.35f, 130),
        rightArm = Keys(0, 0, 0.35f, -120),
        body = Keys(0, 0, 0.5f, 5),
    };

    /// <summary>
    /// Only stretches and poses the body; y stays 0, so the clip itself does not bring the
    /// character down.
    /// </summary>
    static Motion Drop() => new()
    {
        scaleX = Const(0.9f),
        scaleY = Const(1.12f),
        leftArm = Keys(0, 120, 0.3f, 170),
        rightArm = Keys(0, -120, 0.3f, -170),
        leftLeg = Const(-8),
        rightLeg = Const(8),
    };

    /// <summary>
    /// Squashes to 0.7, overshoots to 1.08 at 0.16 s and settles at 1, the scale Idle starts from.
    /// </summary>
    static Motion TouchDown() => new()
    {
        scaleX = Keys(0, 1.28f, 0.16f, 0.94f, 0.5f, 1),
        scaleY = Keys(0, 0.7f, 0.16f, 1.08f, 0.5f, 1),
        leftArm = Keys(0, 60, 0.35f, 0),
        rightArm = Keys(0, -60, 0.35f, 0),
        leftLeg = Keys(0, -12, 0.3f, 0),
        rightLeg = Keys(0, 12, 0.3f, 0),
    };
}
