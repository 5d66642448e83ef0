using System.Collections;
using Dravelin.Engine;

namespace Dravelin.UISystem;

/// <summary>
/// Base of a scene-transition fade that the scene loader waits for. The base only fades the master volume;
/// what a concrete fade draws in <see cref="fadeColor"/> is up to it.
/// </summary>
public abstract class ScreenFade : Component
{
    public float fadeTime = 0.5f;
    public Color fadeColor = new(0.01f, 0.01f, 0.01f, 1f);
    public bool fadeOnStart = true;

    protected override void Start()
    {
        if (fadeOnStart) In(true);
    }

    public virtual WaitForSeconds In(bool run) => Begin(run, 1);

    public virtual WaitForSeconds Out(bool run) => Begin(run, 0);

    WaitForSeconds Begin(bool run, float targetVolume)
    {
        if (run && entity.ActiveInHierarchy) StartCoroutine(FadeVolume(targetVolume));
        return new WaitForSeconds(fadeTime);
    }

    IEnumerator FadeVolume(float target)
    {
        float length = fadeTime;
        float t = 0;
        float start = AudioListener.volume;
        while (t < 1)
        {
            t = length > 0 ? Mathf.Clamp01(t + Time.deltaTime / length) : 1;
            AudioListener.volume = start + (target - start) * t;
            yield return null;
        }
    }
}
