using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// Makes an element appear by growing it from nothing to its own size with a slight overshoot, by itself at a
/// chosen moment or when asked. The element stays invisible until it pops.
/// </summary>
public class PopUp : Component
{
    public float duration = 0.5f;
    /// <summary>The element may pop again after its first pop.</summary>
    public bool multiple;
    public bool automatic;
    public PopMoment instant = PopMoment.AtCreation;
    public readonly Signal onPopUp = new();
    public Vector3 fullScale;
    public bool hasPopped;
    public Routine? popRoutine;

    protected override void Awake()
    {
        fullScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        if (automatic && instant == PopMoment.AtCreation) Pop();
    }

    protected override void OnEnable()
    {
        if (automatic && instant == PopMoment.WhenEnabled) Pop();
    }

    protected override void Start()
    {
        if (automatic && instant == PopMoment.BeforeFirstFrame) Pop();
    }

    protected override void OnDisable()
    {
        // A growth cut short by hiding the element must not leave it part-grown for an enable that does not pop.
        if (popRoutine is { isDone: false })
        {
            StopCoroutine(popRoutine);
            transform.localScale = fullScale;
        }
    }

    public void Pop()
    {
        if (hasPopped && !multiple) return;
        hasPopped = true;
        StopCoroutine(popRoutine);
        popRoutine = StartCoroutine(Grow());
    }

    IEnumerator Grow()
    {
        onPopUp.Invoke();
        float t = 0;
        // Every growth, a restarted one too, is seen from nothing.
        transform.localScale = Vector3.Zero;
        yield return null;
        while (t < 1)
        {
            t = duration > 0 ? Math.Min(t + Time.deltaTime / duration, 1) : 1;
            transform.localScale = fullScale * BackOut(t);
            yield return null;
        }
    }

    /// <summary>0 at 0 and 1 at 1, rising about 10 % above 1 near the end before settling.</summary>
    public static float BackOut(float t)
    {
        float u = Mathf.Clamp01(t) - 1;
        return 1 + 2.70158f * u * u * u + 1.70158f * u * u;
    }
}
