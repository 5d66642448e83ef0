namespace Dravelin.Engine;

/// <summary>Where a state's clip is: the time within the current pass and how many passes are complete.</summary>
internal struct AnimatorPlayhead
{
    public AnimatorState? state;
    public float time;
    public int pass;
    /// <summary>A non-looping clip that reached its end and holds there.</summary>
    public bool done;

    public AnimatorPlayhead(AnimatorState state)
    {
        this.state = state;
        time = 0;
        pass = 0;
        done = false;
    }

    /// <summary>1 per pass, counting loops; a state with nothing to play is over as soon as it starts.</summary>
    public readonly float normalizedTime
    {
        get
        {
            float len = state?.length ?? 0;
            return len <= 0 ? 1 : pass + time / len;
        }
    }
}
