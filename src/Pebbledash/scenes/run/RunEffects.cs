/*
 * Configures the particle systems for sparkles, dust and confetti. Emitter creates the shared
 * camera-facing base, and the public methods then set the look and may overwrite its defaults.
 * Nothing flows by itself, since the emission rate is zero: a caller has to ask for a burst, as a
 * touched coin does with its sparkle and the finish line with its confetti.
 */
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Particle bursts of the run: coin sparkles, dust puffs and confetti. All face the camera.</summary>
static class RunEffects
{
    static ParticleSystem2D Emitter(Scene scene, Transform parent, string name, Vector3 at, int max)
    {
        var e = scene.CreateEntity(name, parent);
        e.transform.localPosition = at;
        e.AddComponent<FaceCamera>();
        var p = e.AddComponent<ParticleSystem2D>();
        p.maxParticles = max;
        p.emissionRate = 0;
        // Particles live in the emitter's own space, so they travel along when the entity they
        // hang from moves.
        p.simulateInWorldSpace = false;
        p.sortingOrder = RunLayers.EFFECTS;
        return p;
    }

    public static ParticleSystem2D Sparkle(Scene scene, Transform parent, Vector3 at)
    {
        // The cap of 12 leaves room for the 10 sparks a coin emits at a touch; a bigger burst
        // needs a bigger cap.
        var p = Emitter(scene, parent, "Sparkle", at, 12);
        p.sprite = RunArt.Course("Spark");
        p.lifetime = new FloatRange(0.25f, 0.45f);
        p.startSpeed = new FloatRange(5, 11);
        p.spreadDegrees = 360;
        p.startSize = 1.3f;
        p.endSize = 0.2f;
        p.startColor = Color.FromHex("#FFF7C2");
        // The last two hex digits are the alpha, so 00 lets the spark fade out completely while it
        // shrinks.
        p.endColor = Color.FromHex("#FFC83200");
        p.angularVelocity = new FloatRange(-360, 360);
        return p;
    }

    public static ParticleSystem2D Dust(Scene scene, Transform parent, Vector3 at)
    {
        var p = Emitter(scene, parent, "Dust", at, 24);
        p.sprite = RunArt.Course("Dust");
        p.lifetime = new FloatRange(0.35f, 0.6f);
        p.startSpeed = new FloatRange(2, 6);
        p.direction = new Vector2(-1, 0.45f);
        p.spreadDegrees = 80;
        // Positive gravity lifts the puff instead of pulling it down, while it grows from 1.1 to
        // 2.6.
        p.gravity = new Vector2(0, 2);
        p.startSize = 1.1f;
        p.endSize = 2.6f;
        p.startColor = Color.FromHex("#F3E6CFDD");
        p.endColor = Color.FromHex("#E8D8BC00");
        p.startRotation = new FloatRange(0, 360);
        // Replaces the order set by Emitter, so the dust is drawn just behind the character (9
        // against 10) rather than over everything at 30.
        p.sortingOrder = RunLayers.CHARACTER - 1;
        return p;
    }

    public static ParticleSystem2D Confetti(Scene scene, Transform parent, Vector3 at)
    {
        var p = Emitter(scene, parent, "Confetti", at, 90);
        p.sprite = RunArt.Course("Confetti");
        p.lifetime = new FloatRange(1.4f, 2.2f);
        p.startSpeed = new FloatRange(12, 24);
        p.spreadDegrees = 70;
        p.gravity = new Vector2(0, -16);
        p.startSize = 0.9f;
        p.endSize = 0.7f;
        p.endColor = Color.white.WithAlpha(0);
        p.colors = new[]
        {
            Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3EC1F3"),
            Color.FromHex("#62D26F"), Color.FromHex("#B46CFF"), Color.FromHex("#FF8C42"),
        };
        p.startRotation = new FloatRange(0, 360);
        p.angularVelocity = new FloatRange(-540, 540);
        // The finish line looks this component up to fire the burst, so it must be on the
        // emitter's entity. The cap of 90 holds two bursts of 45.
        p.entity.AddComponent<Confetti>().particlesToEmit = 45;
        return p;
    }
}
