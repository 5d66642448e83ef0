using Dravelin.Engine;

namespace Dravelin.Pebbledash;

// Outline: the run-core helper fills this in.
public class PlayerController : Component
{
    public readonly Signal onGetKilled = new(), onCompleteLevel = new(), onStep = new(), onJump = new(), onLand = new(),
        onHitted = new(), onSkewered = new(), onEntrance = new(), onEntranceLand = new(), onCollectCoin = new();
    public bool dead;
    public bool grounded = true;
    public void Run() { }
    public void Idle() { }
    public void Step() => onStep.Invoke();
    public void Entrance() { }
}
