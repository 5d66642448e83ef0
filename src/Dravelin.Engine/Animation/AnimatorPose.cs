namespace Dravelin.Engine;

/// <summary>
/// An animator's table of everything its controller animates, with buffers to blend two states during a
/// cross-fade. Parts that only one of the two states drives blend against the value they had when the fade began.
/// </summary>
internal sealed class AnimatorPose
{
    const int C = TransformTrack.CHANNEL_COUNT;
    readonly List<Transform> targets = new();
    readonly Dictionary<Transform, int> targetIndex = new();
    readonly List<Action<float>> setters = new();
    readonly Dictionary<Action<float>, int> setterIndex = new();
    int[][] transformSlots = Array.Empty<int[]>();
    int[][] floatSlots = Array.Empty<int[]>();
    float[] rest = Array.Empty<float>(), from = Array.Empty<float>(), to = Array.Empty<float>(), blended = Array.Empty<float>();
    bool[] hasFrom = Array.Empty<bool>(), hasTo = Array.Empty<bool>(), write = Array.Empty<bool>();
    float[] floatFrom = Array.Empty<float>(), floatTo = Array.Empty<float>();
    bool[] floatHasFrom = Array.Empty<bool>(), floatHasTo = Array.Empty<bool>();

    public void Bind(AnimatorController controller)
    {
        targets.Clear();
        targetIndex.Clear();
        setters.Clear();
        setterIndex.Clear();
        var states = controller.States;
        transformSlots = new int[states.Count][];
        floatSlots = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].clip;
            var tracks = clip?.TransformTracks;
            var floats = clip?.FloatTracks;
            transformSlots[s] = new int[tracks?.Count ?? 0];
            floatSlots[s] = new int[floats?.Count ?? 0];
            for (int k = 0; k < transformSlots[s].Length; k++) transformSlots[s][k] = TargetSlot(tracks![k].target);
            for (int k = 0; k < floatSlots[s].Length; k++) floatSlots[s][k] = SetterSlot(floats![k].setter);
        }
        int n = targets.Count * C;
        rest = new float[n];
        from = new float[n];
        to = new float[n];
        blended = new float[n];
        hasFrom = new bool[n];
        hasTo = new bool[n];
        write = new bool[n];
        floatFrom = new float[setters.Count];
        floatTo = new float[setters.Count];
        floatHasFrom = new bool[setters.Count];
        floatHasTo = new bool[setters.Count];
    }

    int TargetSlot(Transform t)
    {
        if (targetIndex.TryGetValue(t, out int i)) return i;
        targetIndex.Add(t, targets.Count);
        targets.Add(t);
        return targets.Count - 1;
    }

    int SetterSlot(Action<float> a)
    {
        if (setterIndex.TryGetValue(a, out int i)) return i;
        setterIndex.Add(a, setters.Count);
        setters.Add(a);
        return setters.Count - 1;
    }

    /// <summary>Reads the transforms' current values of every animated part.</summary>
    void CaptureRest()
    {
        for (int i = 0; i < targets.Count; i++)
            for (int ch = 0; ch < C; ch++) rest[i * C + ch] = TransformTrack.Read(targets[i], ch);
    }

    /// <summary>Writes the blend of the two states at weight w of the second; no first state means the rest pose.</summary>
    public void Blend(in AnimatorPlayhead first, bool hasFirst, in AnimatorPlayhead second, float w)
    {
        Compute(first, hasFirst, second, w);
        for (int i = 0; i < targets.Count; i++)
        {
            int b = i * C;
            if (write[b] || write[b + 1] || write[b + 2] || write[b + 3] || write[b + 4])
                TransformTrack.Write(targets[i], blended.AsSpan(b, C), write.AsSpan(b, C));
        }

        // Float parts cannot be read back, so a part only one state drives follows that state unblended.
        for (int j = 0; j < setters.Count; j++)
        {
            if (floatHasFrom[j] && floatHasTo[j]) setters[j](floatFrom[j] + (floatTo[j] - floatFrom[j]) * w);
            else if (floatHasTo[j]) setters[j](floatTo[j]);
            else if (floatHasFrom[j]) setters[j](floatFrom[j]);
        }
    }

    /// <summary>
    /// Makes the pose of this moment the rest pose: what the blend (or the single state) shows at the playheads'
    /// current times, and the transforms' own values for parts nothing drives.
    /// </summary>
    public void Freeze(in AnimatorPlayhead first, bool hasFirst, in AnimatorPlayhead second, float w)
    {
        CaptureRest();
        Compute(first, hasFirst, second, w);
        for (int k = 0; k < rest.Length; k++)
            if (write[k]) rest[k] = blended[k];
    }

    void Compute(in AnimatorPlayhead first, bool hasFirst, in AnimatorPlayhead second, float w)
    {
        Array.Clear(hasFrom);
        Array.Clear(hasTo);
        Array.Clear(floatHasFrom);
        Array.Clear(floatHasTo);
        if (hasFirst) Sample(first, from, hasFrom, floatFrom, floatHasFrom);
        Sample(second, to, hasTo, floatTo, floatHasTo);
        for (int k = 0; k < blended.Length; k++)
        {
            write[k] = hasFrom[k] || hasTo[k];
            if (!write[k]) continue;
            float a = hasFrom[k] ? from[k] : rest[k];
            float z = hasTo[k] ? to[k] : rest[k];
            blended[k] = a + (z - a) * w;
        }
    }

    void Sample(in AnimatorPlayhead p, float[] values, bool[] has, float[] floats, bool[] floatHas)
    {
        var state = p.state;
        var clip = state?.clip;
        if (state == null || clip == null) return;
        var slots = transformSlots[state.index];
        var tracks = clip.TransformTracks;
        for (int k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            int b = slots[k] * C;
            for (int ch = 0; ch < C; ch++)
            {
                if (!track.Drives(ch)) continue;
                values[b + ch] = track.Evaluate(ch, p.time);
                has[b + ch] = true;
            }
        }
        var fslots = floatSlots[state.index];
        var floatTracks = clip.FloatTracks;
        for (int k = 0; k < floatTracks.Count; k++)
        {
            floats[fslots[k]] = floatTracks[k].value(p.time);
            floatHas[fslots[k]] = true;
        }
    }
}
