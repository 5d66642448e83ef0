namespace Dravelin.Engine;

/// <summary>A timed set of transform tracks, float tracks and events, played by an animator state.</summary>
public sealed class AnimationClip
{
    public readonly string name;
    /// <summary>Seconds of one pass.</summary>
    public float length;
    /// <summary>Whether states made from this clip loop unless they say otherwise.</summary>
    public bool loop;
    readonly List<TransformTrack> transformTracks = new();
    readonly List<FloatTrack> floatTracks = new();
    readonly List<AnimationEventAt> events = new();
    /// <summary>Grows with every change of tracks, so animators know when to bind again.</summary>
    internal int version;

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public IReadOnlyList<TransformTrack> TransformTracks => transformTracks;
    public IReadOnlyList<FloatTrack> FloatTracks => floatTracks;
    public IReadOnlyList<AnimationEventAt> Events => events;

    /// <summary>A track for the target; chain its PositionX/RotationZ/... calls to say which parts it drives.</summary>
    public TransformTrack AddTransformTrack(Transform target)
    {
        var t = new TransformTrack(this, target);
        transformTracks.Add(t);
        version++;
        return t;
    }

    public FloatTrack AddFloatTrack(Action<float> setter, AnimationCurve curve) => AddFloatTrack(setter, curve.Evaluate);

    public FloatTrack AddFloatTrack(Action<float> setter, Func<float, float> value)
    {
        var t = new FloatTrack(setter, value);
        floatTracks.Add(t);
        version++;
        return t;
    }

    public AnimationEventAt AddEvent(float time, Action action) => AddEvent(new AnimationEventAt(time, action));

    /// <summary>Adds an event; events stay in time order, those at the same time in the order added.</summary>
    public AnimationEventAt AddEvent(AnimationEventAt e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time) i--;
        events.Insert(i, e);
        return e;
    }

    /// <summary>Writes every track at the given clip time (no events).</summary>
    public void SampleAt(float time)
    {
        for (int i = 0; i < transformTracks.Count; i++) transformTracks[i].Apply(time);
        for (int i = 0; i < floatTracks.Count; i++) floatTracks[i].Apply(time);
    }
}
