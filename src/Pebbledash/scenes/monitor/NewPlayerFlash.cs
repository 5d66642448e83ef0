/*
 * Flash counts the call, plays the chime and restarts Pop, stopping the routine kept in running so
 * that an unfinished pop does not write scale and alpha alongside the new one.
 */
using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A chime and a short pop of "NEW PLAYER!" over the monitor; a second one restarts it.</summary>
public sealed class NewPlayerFlash : Component
{
    public const float DURATION = 1.2f;

    public CanvasGroup? group;
    public AudioSource? chime;
    public int flashes { get; private set; }
    Routine? running;

    protected override void Awake()
    {
        if (group != null) group.alpha = 0;
    }

    public void Flash()
    {
        flashes++;
        chime?.Play();
        StopCoroutine(running);
        running = StartCoroutine(Pop());
    }

    IEnumerator Pop()
    {
        for (float t = 0; t < 1; )
        {
            // Unscaled time keeps the pop moving at time scale 0, and the clamp lets the last
            // frame reach alpha 0.
            t = Math.Min(1, t + Time.unscaledDeltaTime / DURATION);
            // Eases out over the first quarter: at t = 0.125 grow is 0.75, the scale 0.9.
            float grow = 1 - (1 - Math.Min(1, t * 4)) * (1 - Math.Min(1, t * 4));
            transform.localScale = new Vector3(0.6f + 0.4f * grow, 0.6f + 0.4f * grow, 1);
            if (group != null) group.alpha = t < 0.7f ? 1 : 1 - (t - 0.7f) / 0.3f;
            yield return null;
        }
        running = null;
    }
}
