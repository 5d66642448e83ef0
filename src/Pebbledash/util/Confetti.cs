using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Bursts a handful of particles at once from the emitter on the same entity.</summary>
public class Confetti : Component
{
    public int particlesToEmit = 50;
    public readonly Signal onEmit = new();
    ParticleSystem2D? emitter;

    protected override void Awake() => emitter = GetComponent<ParticleSystem2D>();

    public void Emit()
    {
        // Fewer pieces for players who asked for less motion.
        emitter?.Emit(AccessOptions.reducedMotion ? particlesToEmit / 3 : particlesToEmit);
        onEmit.Invoke();
    }
}
