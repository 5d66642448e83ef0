namespace Dravelin.Engine;

/// <summary>Per-scene animators, evaluated once per frame after routines and before LateUpdate.</summary>
public sealed class AnimationRegistry
{
    public void Tick(float deltaTime) { }
}
