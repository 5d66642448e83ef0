/*
 * Builds the smallest scene in which a PlayerController can run, and hands its pieces to the test
 * as fields. Build makes the course, the game manager and the character with its box, heads and
 * animator; Touchable adds objects that a test later moves onto the character. Nothing here steps
 * the world, so the caller does that after the scene has loaded.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash.Tests;

/// <summary>A character on a course, with an animator whose states are named after the triggers, and touchable objects.</summary>
sealed class PlayerScene
{
    /// <summary>
    /// Each name serves as a trigger and as the state it leads to, so IsInState with the name shows
    /// that the trigger was taken.
    /// </summary>
    public static readonly string[] triggers = { "Run", "Idle", "Jump", "Land", "DieRun", "Die", "Entrance_Start", "Entrance_Land" };

    public CourseScene course = null!;
    public PlayerController player = null!;
    public Animator animator = null!;
    public Entity head = null!, cutHead = null!;
    public GameManager gameManager = null!;

    public static PlayerScene Build(Scene scene, float courseSpeed = 40)
    {
        var p = new PlayerScene();
        // Equal limits hold the speed constant, and with no enemy or coin templates the only
        // things to touch are those a test adds.
        p.course = CourseScene.Build(scene, s => { s.minSpeed = courseSpeed; s.maxSpeed = courseSpeed; s.enemyTemplates.Clear(); s.coinTemplates.Clear(); });
        p.gameManager = scene.CreateEntity("Run").AddComponent<GameManager>();
        var e = scene.CreateEntity("Character");
        e.layer = Layers.Define("Player");
        var box = e.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 6);
        // Raises the 6 unit box by half its height, so it stands on the character's origin and its
        // middle is at height 3.
        box.offset = new Vector2(0, 3);
        p.animator = e.AddComponent<Animator>();
        p.animator.controller = Controller();
        p.head = scene.CreateEntity("Head", e.transform);
        p.head.transform.localPosition = new Vector3(0, 5.9f, 0);
        p.cutHead = scene.CreateEntity("CutHead", e.transform);
        p.cutHead.AddComponent<Rigidbody2D>();
        // Hidden until the character dies, when it takes the place of the attached head.
        p.cutHead.SetActive(false);
        p.player = e.AddComponent<PlayerController>();
        p.player.head = p.head;
        p.player.cutHead = p.cutHead;
        // Height equals jump progress, so a test can read the progress off the position.
        p.player.jumpAnimationCurve = AnimationCurve.Linear(0, 0, 1, 1);
        return p;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("Test");
        var idle = c.AddState("Start", new AnimationClip("Start", 1, loop: true));
        // Transitions from any state let a trigger work whatever is playing, so tests need no
        // particular order of states.
        foreach (var t in triggers)
            c.AddAnyStateTransition(c.AddState(t, new AnimationClip(t, 1, loop: true))).When(t);
        c.defaultState = idle;
        return c;
    }

    /// <summary>A touchable object on the named layer, parked far away until moved onto the character.</summary>
    public static Entity Touchable<T>(Scene scene, string layer) where T : Component, new()
    {
        // The component sits on the root and the layer and collider on a child, so whatever
        // handles a touch has to get from the shape to its parent.
        var root = scene.CreateEntity(layer + "Object");
        root.AddComponent<T>();
        root.transform.position = new Vector3(500, 0, 0);
        var shape = scene.CreateEntity("Shape", root.transform);
        shape.layer = Layers.Define(layer);
        shape.AddComponent<CircleCollider2D>().radius = 1;
        return root;
    }
}
