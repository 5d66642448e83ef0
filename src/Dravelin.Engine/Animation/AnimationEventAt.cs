namespace Dravelin.Engine;

/// <summary>An action fired when a clip's playhead reaches a time: once per pass, and on every pass of a loop.</summary>
public sealed class AnimationEventAt
{
    public readonly float time;
    public readonly Action action;

    public AnimationEventAt(float time, Action action)
    {
        this.time = time;
        this.action = action;
    }
}
