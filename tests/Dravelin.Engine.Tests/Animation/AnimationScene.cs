using Dravelin.Engine.Headless;

namespace Dravelin.Engine.Tests.Animation;

/// <summary>A headless host at 16 frames per second (exact in binary) with a rig entity and a child to animate.</summary>
sealed class AnimationScene : HeadlessWorld
{
    public const float FRAME = 1f / 16;
    public readonly Entity rig;
    public readonly Transform body;
    public readonly AnimatorController controller = new("Test");

    public AnimationScene() : base(frameTime: FRAME, emptyScene: "Animation")
    {
        rig = scene.CreateEntity("Rig");
        body = scene.CreateEntity("Body", rig.transform).transform;
    }

    public HeadlessHost h => headless;

    /// <summary>Adds the animator; its first frame enters the default state.</summary>
    public Animator Start()
    {
        var a = rig.AddComponent<Animator>();
        a.controller = controller;
        return a;
    }

    /// <summary>A clip that holds the body's x at a value (and so names the state on screen).</summary>
    public AnimationClip Hold(string name, float x, float length = 1, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTransformTrack(body).PositionX(_ => x);
        return clip;
    }

    /// <summary>A clip whose body x equals the clip time.</summary>
    public AnimationClip Ramp(string name, float length = 1, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTransformTrack(body).PositionX(t => t);
        return clip;
    }

    public float x => body.localPosition.X;
    public int frame => Time.frameCount;
}
