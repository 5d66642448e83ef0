namespace Dravelin.Engine;

/// <summary>Per-scene 2D physics: moves rigid bodies and reports trigger contacts after each fixed step.</summary>
public sealed class PhysicsWorld2D
{
    public void Step(float dt) { }
}
