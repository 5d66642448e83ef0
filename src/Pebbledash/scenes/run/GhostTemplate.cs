using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The daily course's ghost: the character's body and animations alone, see-through, hidden until a replay.</summary>
static class GhostTemplate
{
    // Behind the character's own pictures, in front of the ground.
    const int SORTING = RunLayers.CHARACTER - 9;

    public static GhostRunner Create(Scene scene, Entity world, Scroller scroller)
    {
        var root = scene.CreateEntity("Ghost", world.transform);
        var animator = root.AddComponent<Animator>();
        var visual = RunArt.Facing(scene, root.transform, "Visual", System.Numerics.Vector3.Zero);
        var pose = scene.CreateEntity("Pose", visual.transform);
        var skin = CharacterRig.Build(scene, pose, SORTING);
        // Footsteps are the character's to sound; the ghost's steps are silent.
        animator.controller = CharacterAnimation.Build(pose, () => { });
        var ghost = root.AddComponent<GhostRunner>();
        ghost.scroller = scroller;
        ghost.animator = animator;
        ghost.skin = skin;
        root.SetActive(false);
        return ghost;
    }
}
