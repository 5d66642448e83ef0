using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Sets an animation trigger once as its entity scrolls past a point; re-armed by ResetState.</summary>
public class TriggerAnimation : Component
{
    public float originDistance;
    public Animator? stateMachine;
    public string animate = "";
    public string resetTrigger = "";
    public bool triggered;

    protected override void FixedUpdate()
    {
        if (triggered || transform.position.X >= originDistance) return;
        triggered = true;
        stateMachine?.SetTrigger(animate);
    }

    public void ResetState()
    {
        triggered = false;
        stateMachine?.SetTrigger(resetTrigger);
    }
}
