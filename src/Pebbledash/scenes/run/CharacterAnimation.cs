/*
 * Builds the animator controller that poses the character by code. Build looks up the body parts
 * by name, Clip turns each Motion's functions of time into transform tracks, and the transitions
 * then tie the clips to triggers. Run and Idle loop; Land passes on to Run and Entrance_Land to
 * Idle without a trigger, while the other one-shots have no exit of their own. The trigger strings
 * here must match the ones callers set.
 */
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// The character's animation state machine: procedural clips for running, jumping, landing, idling, both deaths
/// and the entrance drop, one state per trigger. Every clip drives the same parts, so no pose is left behind.
/// </summary>
static partial class CharacterAnimation
{
    /// <summary>One run cycle: two strides, a footstep on each.</summary>
    public const float RUN_CYCLE = 0.44f;

    /// <summary>
    /// Only pose is required; a part whose name is not found stays null and Turn leaves it out.
    /// </summary>
    sealed class Rig
    {
        public Transform pose = null!;
        public Transform? body, leftArm, rightArm, leftLeg, rightLeg, head;
    }

    /// <summary>Values of every driven part as functions of clip time.</summary>
    sealed class Motion
    {
        /// <summary>
        /// The defaults are the rest pose. A motion that leaves a part out still drives it, to
        /// angle 0 or scale 1, so nothing carries over from the clip before.
        /// </summary>
        public Func<float, float> y = Zero, roll = Zero, scaleX = One, scaleY = One, body = Zero,
            leftArm = Zero, rightArm = Zero, leftLeg = Zero, rightLeg = Zero, head = Zero;
    }

    static readonly Func<float, float> Zero = _ => 0, One = _ => 1;

    public static AnimatorController Build(Entity pose, Action step)
    {
        var rig = new Rig
        {
            pose = pose.transform,
            body = pose.Find("Body")?.transform,
            leftArm = pose.Find("Left_Arm")?.transform,
            rightArm = pose.Find("Right_Arm")?.transform,
            leftLeg = pose.Find("Left_Leg")?.transform,
            rightLeg = pose.Find("Right_Leg")?.transform,
            head = pose.Find("Head")?.transform,
        };
        var c = new AnimatorController("Character");
        var idle = c.AddState("Idle", Clip(rig, "Idle", 2.4f, true, Idle()));
        var runClip = Clip(rig, "Run", RUN_CYCLE, true, Run());
        // The steps fall at 0.11 s and 0.33 s, where Run has the legs at their widest, 40 degrees
        // either way, and the body at its lowest. Shifting that wave means moving these events
        // too.
        runClip.AddEvent(RUN_CYCLE * 0.25f, step);
        runClip.AddEvent(RUN_CYCLE * 0.75f, step);
        var run = c.AddState("Run", runClip);
        var jump = c.AddState("Jump", Clip(rig, "Jump", 0.3f, false, Jump()));
        var land = c.AddState("Land", Clip(rig, "Land", 0.28f, false, Land()));
        var dieRun = c.AddState("DieRun", Clip(rig, "DieRun", 0.9f, false, DieRun()));
        var die = c.AddState("Die", Clip(rig, "Die", 0.5f, false, DieInTheAir()));
        var drop = c.AddState("Entrance_Start", Clip(rig, "Entrance_Start", 0.3f, false, Drop()));
        var touchDown = c.AddState("Entrance_Land", Clip(rig, "Entrance_Land", 0.5f, false, TouchDown()));
        c.defaultState = idle;

        // ToSelf(false) keeps a repeated Run or Idle trigger from starting its loop over.
        c.AddAnyStateTransition(run).When("Run").Duration(0.1f).ToSelf(false);
        c.AddAnyStateTransition(idle).When("Idle").Duration(0.2f).ToSelf(false);
        c.AddAnyStateTransition(jump).When("Jump").Duration(0.06f);
        c.AddAnyStateTransition(land).When("Land").Duration(0.05f);
        c.AddAnyStateTransition(dieRun).When("DieRun").Duration(0.06f);
        c.AddAnyStateTransition(die).When("Die").Duration(0.06f);
        c.AddAnyStateTransition(drop).When("Entrance_Start");
        c.AddAnyStateTransition(touchDown).When("Entrance_Land").Duration(0.03f);
        // Exit time 1 is the end of the clip, so the 0.28 s landing plays out before the run
        // blends in.
        land.AddTransition(run).ExitTime(1).Duration(0.08f);
        touchDown.AddTransition(idle).ExitTime(1).Duration(0.15f);
        return c;
    }

    static AnimationClip Clip(Rig rig, string name, float length, bool loop, Motion m)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTransformTrack(rig.pose).PositionY(m.y).RotationZ(m.roll).ScaleX(m.scaleX).ScaleY(m.scaleY);
        Turn(clip, rig.body, m.body);
        Turn(clip, rig.leftArm, m.leftArm);
        Turn(clip, rig.rightArm, m.rightArm);
        Turn(clip, rig.leftLeg, m.leftLeg);
        Turn(clip, rig.rightLeg, m.rightLeg);
        Turn(clip, rig.head, m.head);
        return clip;
    }

    static void Turn(AnimationClip clip, Transform? part, Func<float, float> degrees)
    {
        if (part != null) clip.AddTransformTrack(part).RotationZ(degrees);
    }
}
