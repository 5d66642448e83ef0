using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Background music in sections: an intro, loop sections repeated in order for as long as it plays, and an
/// outro on Stop. The next clip starts on the first frame after the previous one has ended.
/// </summary>
public class MusicLooper : Component
{
    public const string NOT_ENOUGH_CLIPS = "The loops list doesn't have enough clips (min 3).";

    public bool autoPlay = true;
    /// <summary>Intro first, outro last, the loop sections between them.</summary>
    public List<AudioClip> loops = new();
    /// <summary>Position in <see cref="loops"/> of the clip last handed to the voice.</summary>
    public int index;
    AudioSource? voice;
    // Set while playing; the handle and the steps stay for the next Play, which then allocates nothing.
    Routine? routine, handle;
    StepRoutine? loopSteps;
    AudioSource? looping;

    public bool inPlay => routine != null;

    /// <summary>The voice on this entity, found on first use. It must not loop by itself.</summary>
    public AudioSource? source
    {
        get => voice != null && !voice.IsDestroyed ? voice : voice = GetComponent<AudioSource>();
        set => voice = value;
    }

    protected override void Start()
    {
        if (autoPlay) Play();
    }

    public virtual void Play()
    {
        if (routine != null || loops.Count == 0) return;
        var s = source;
        if (s == null) { Log.Warning($"MusicLooper on '{name}': no AudioSource"); return; }
        index = 0;
        s.clip = loops[0];
        s.Play();
        looping = s;
        routine = handle = RestartCoroutine(handle, loopSteps ??= new StepRoutine(LoopStep));
    }

    public virtual void Stop()
    {
        if (routine != null) StopCoroutine(routine);
        routine = null;
        var s = source;
        if (s == null || loops.Count == 0) return;
        s.clip = loops[^1];
        s.Play();
    }

    object? LoopStep(int step)
    {
        var s = looping!;
        if (!s.isPlaying)
        {
            int n = loops.Count;
            // With fewer than three clips there are no loop sections between intro and outro.
            if (n < 3)
            {
                Log.Error(NOT_ENOUGH_CLIPS);
                routine = null;
                return StepRoutine.Done;
            }
            index = index % (n - 2) + 1;
            s.clip = loops[index];
            s.Play();
        }
        return null;
    }

    protected override void OnDisable()
    {
        // A routine stopped by deactivation would otherwise leave the looper claiming to play.
        if (!entity.ActiveInHierarchy) routine = null;
    }
}
