using System.Numerics;
using Dravelin.Engine;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>
/// The character as a template: the dressed body in a pose that faces the camera, its trigger, the loose head
/// for deaths, a drop shadow, dust at its feet, its sounds and its animations.
/// </summary>
static class CharacterTemplate
{
    public const float JUMP_HEIGHT = 10;

    public static Prefab Create(Entity world, int layer, AudioManager audioManager) => new("Character", scene =>
    {
        var root = scene.CreateEntity("Character", world.transform);
        root.layer = layer;
        var trigger = root.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(2.2f, 6.0f);
        trigger.offset = new Vector2(0.1f, 3.4f);
        var animator = root.AddComponent<Animator>();

        var visual = RunArt.Facing(scene, root.transform, "Visual", Vector3.Zero);
        var pose = scene.CreateEntity("Pose", visual.transform);
        var skin = CharacterRig.Build(scene, pose, RunLayers.CHARACTER);
        SkinRim.Attach(pose, skin, RunLayers.CHARACTER - 1);
        skin.initializeOnStart = true;

        var player = root.AddComponent<PlayerController>();
        player.head = pose.Find("Head");
        player.jumpHeigth = JUMP_HEIGHT;
        // Thrown mostly upwards, the head comes down beside the body and stays in the result shot on tall screens.
        player.detachHeadSpeed = new System.Numerics.Vector2(4.5f, 15);
        // A parabola: flat at the top, as steep going up as coming down.
        player.jumpAnimationCurve = new AnimationCurve(new Keyframe(0, 0, 4, 4), new Keyframe(0.5f, 1), new Keyframe(1, 0, -4, -4));
        CutHead(scene, root, player, skin);

        var shadow = scene.CreateEntity("Shadow", root.transform);
        var follow = shadow.AddComponent<Follow2D>();
        follow.target = root;
        follow.width = 1.15f;
        follow.maxDistance = JUMP_HEIGHT;
        var shadowPicture = RunArt.Picture(scene, shadow.transform, "ShadowPicture", Resources.Load<Sprite>("Character/Shadow"), RunLayers.CHARACTER - 2, new Vector3(0.2f, 0.02f, 0));
        // Flat on the ground, wide enough to read from above.
        shadowPicture.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        shadowPicture.transform.localScale = new Vector3(1.1f, 3.6f, 1);
        shadowPicture.color = new Color(1, 1, 1, 0.8f);

        var dustSpot = scene.CreateEntity("DustSpot", root.transform);
        var stay = dustSpot.AddComponent<Follow2D>();
        stay.target = root;
        stay.reduceByHeight = false;
        var dust = RunEffects.Dust(scene, dustSpot.transform, new Vector3(0, 0.3f, 0));
        player.onLand.AddListener(() => dust.Emit(9));
        player.onStep.AddListener(() => dust.Emit(1));
        player.onJump.AddListener(() => dust.Emit(4));

        var sounds = root.AddComponent<PlayerSoundEffects>();
        sounds.playerController = player;
        sounds.audioManager = audioManager;

        animator.controller = CharacterAnimation.Build(pose, player.Step);
        return root;
    });

    /// <summary>A copy of the head with a sad face, loose under a body of its own; hidden until a death.</summary>
    static void CutHead(Scene scene, Entity root, PlayerController player, SkinCustomizer skin)
    {
        var cut = scene.CreateEntity("CutHead", root.transform);
        cut.transform.localPosition = new Vector3(0, 5.9f, 0);
        var body = cut.AddComponent<Rigidbody2D>();
        body.gravityScale = 5;
        body.angularDrag = 0.4f;
        var picture = scene.CreateEntity("HeadPicture", cut.transform);
        picture.AddComponent<FaceCamera>().rollFromParent = true;
        var head = picture.AddComponent<SpriteRenderer>();
        head.sortingOrder = RunLayers.CHARACTER + 5;
        var faceEntity = scene.CreateEntity("SadFace", picture.transform);
        var face = faceEntity.AddComponent<SpriteRenderer>();
        face.sortingOrder = RunLayers.CHARACTER + 6;
        skin.cuttedHead = head;
        skin.cuttedHeadFace = face;
        cut.AddComponent<GroundBounce>();
        cut.SetActive(false);
        player.cutHead = cut;
    }
}
