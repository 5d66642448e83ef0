/*
 * Sets up the demo's ground, spikes, saw and swaying body, then leaves the motion to two
 * components. DemoSweep moves the saw entity, which carries the collider and the sparks, while the
 * blade is a child that spins without turning them. DemoSway rocks the body, and the head and face
 * follow as its descendants. Build must assign both components' references, since they use them
 * unchecked.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The world half of the demo: a spinning saw sweeping over spikes, a swaying body mesh, a ground.</summary>
static class DemoWorld
{
    public static void Build(Scene scene)
    {
        // The names are defined before NameToLayer looks them up for the spikes and the saw below.
        Layers.Define("DemoSaw");
        Layers.Define("DemoSpikes");

        var ground = scene.CreateEntity("Ground").AddComponent<SpriteRenderer>();
        ground.sprite = Resources.Load<Sprite>("Background/Ground:Ground");
        ground.drawMode = SpriteDrawMode.Tiled;
        ground.size = new Vector2(120, 10);
        ground.sortingOrder = -20;
        ground.transform.position = new Vector3(-60, 0, 0);

        var spikes = scene.CreateEntity("Spikes");
        spikes.layer = Layers.NameToLayer("DemoSpikes");
        var spikeSprite = spikes.AddComponent<SpriteRenderer>();
        spikeSprite.sprite = Resources.Load<Sprite>("Course/Course:Spikes");
        var spikeBox = spikes.AddComponent<BoxCollider2D>();
        spikes.transform.position = new Vector3(-1.5f, 0, 0);
        spikeBox.size = new Vector2(4.5f, 2.6f);
        // Half the height, so the box stands on the entity's origin and reaches from y 0 to 2.6.
        spikeBox.offset = new Vector2(0, 1.3f);

        var saw = scene.CreateEntity("Saw");
        saw.layer = Layers.NameToLayer("DemoSaw");
        // Only a starting place: DemoSweep sets the position outright on each Update.
        saw.transform.position = new Vector3(0, 6, 0);
        var blade = scene.CreateEntity("Blade", saw.transform).AddComponent<SpriteRenderer>();
        blade.sprite = Resources.Load<Sprite>("Course/Course:Saw");
        blade.sortingOrder = 2;
        saw.AddComponent<CircleCollider2D>().radius = 2.8f;
        var sparks = saw.AddComponent<ParticleSystem2D>();
        sparks.sprite = Resources.Load<Sprite>("Course/Course:Spark");
        // Room for two full bursts of 24 from DemoSweep at once.
        sparks.maxParticles = 64;
        sparks.lifetime = new FloatRange(0.3f, 0.7f);
        sparks.startSpeed = new FloatRange(4, 10);
        sparks.spreadDegrees = 160;
        sparks.gravity = new Vector2(0, -20);
        sparks.startSize = 0.6f;
        sparks.endSize = 0.1f;
        sparks.startColor = new Color(1, 0.9f, 0.4f);
        sparks.endColor = new Color(1, 0.4f, 0.1f, 0);
        sparks.sortingOrder = 5;
        var sweep = saw.AddComponent<DemoSweep>();
        sweep.blade = blade.transform;
        sweep.sparks = sparks;

        var body = scene.CreateEntity("Body");
        body.transform.position = new Vector3(5, 1.2f, 0);
        var mesh = body.AddComponent<MeshRenderer2D>();
        mesh.mesh = Resources.Load<Mesh2D>("Skins/00/Body");
        mesh.sortingOrder = 3;
        var head = scene.CreateEntity("Head", body.transform).AddComponent<SpriteRenderer>();
        head.sprite = Resources.Load<Sprite>("Skins/00/Sprite:Head");
        head.transform.localPosition = new Vector3(0, 3.9f, 0);
        head.sortingOrder = 4;
        var face = scene.CreateEntity("Face", head.transform).AddComponent<SpriteRenderer>();
        face.sprite = Resources.Load<Sprite>("Skins/00/Sprite:Happy_Face");
        face.sortingOrder = 5;
        body.AddComponent<DemoSway>().tint = mesh;
    }
}

/// <summary>Swings the saw over the spikes and spins its blade; every new touch is logged and throws sparks.</summary>
sealed class DemoSweep : Component
{
    public Transform blade = null!;
    public ParticleSystem2D sparks = null!;
    public int contacts;

    protected override void Update()
    {
        // x runs from -6.5 to 3.5, centred on the spikes at -1.5. Height swings at twice the rate,
        // so the saw is highest (5.8) in mid-sweep and lowest (3.0) at both ends. With radius 2.8
        // its underside is then at 3.0, clear of the 2.6-high box, so contact breaks at each
        // crossing and the next descent counts as a new touch. Changing the radius, box or swing
        // can lose that gap.
        float x = -1.5f + MathF.Sin(Time.time * 1.3f) * 5f;
        transform.position = new Vector3(x, 4.4f + MathF.Cos(Time.time * 2.6f) * 1.4f, 0);
        // Scaled by the frame's time, this makes one turn a second at any frame rate.
        blade.Rotate(Vector3.UnitZ, -360f * Time.deltaTime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        contacts++;
        Log.Info($"demo: the saw touched {other.name} (contact {contacts})");
        sparks.Emit(24);
    }
}

/// <summary>Sways a mesh and cycles its tint, to show meshes move and take colours.</summary>
sealed class DemoSway : Component
{
    public MeshRenderer2D tint = null!;

    protected override void Update()
    {
        transform.localRotation = Mathf.RotationZ(MathF.Sin(Time.time * 2f) * 12f);
        // Maps the sine from -1..1 to the 0..1 that Lerp blends over: -1 gives white, 0 an even
        // mix, 1 the full pink. Only the mesh is tinted, not the head or face.
        float t = (MathF.Sin(Time.time * 0.7f) + 1) * 0.5f;
        tint.color = Color.Lerp(Color.white, new Color(1f, 0.75f, 0.85f), t);
    }
}
