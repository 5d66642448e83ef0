/*
 * Drives the scene camera from one CameraShot at a time. While no blend runs, Update copies
 * currentShot onto the camera each frame, so a moving shot carries the camera with it.
 * ChangeCameraShot either cuts or starts a coroutine that mixes previousShot into currentShot;
 * isBlending is the flag that keeps Update from writing the camera meanwhile. BlendStep runs a
 * blend that has nothing to wait for, while Blend first waits for the routine ahead of it. Both
 * end on the exact target pose before handing the camera back to Update.
 */
using System.Collections;
using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.CameraSystem;

/// <summary>
/// Puts the scene's camera on a shot every frame, and changes shots either as a cut or as a smoothstep blend of
/// pose and lens over <see cref="swapTime"/> seconds.
/// </summary>
public class CameraDirector : Component
{
    public static CameraDirector? instance { get; private set; }
    public float swapTime = 1.5f;
    public ChangeBehaviour changeBehaviour = ChangeBehaviour.Interrupt;
    public CameraShot? defaultPlace;
    public CameraShot? previousShot;
    public CameraShot? currentShot;
    public bool isBlending;
    public Routine? blendRoutine;
    Camera? cachedCamera;
    Transform? cachedCameraTransform;

    public Camera? mainCamera
    {
        get
        {
            // A destroyed camera can still be a non-null reference, so both are tested; camera and
            // transform are refreshed together so they always belong to each other.
            if (cachedCamera == null || cachedCamera.IsDestroyed)
            {
                cachedCamera = Camera.main;
                cachedCameraTransform = cachedCamera?.transform;
            }
            return cachedCamera;
        }
    }

    public Transform? mainCameraTransform => mainCamera != null ? cachedCameraTransform : null;

    protected override void Awake()
    {
        instance = this;
        // Filling both gives the first change a shot to blend from; with previousShot null it
        // would cut.
        if (defaultPlace != null) previousShot = currentShot = defaultPlace;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (currentShot != null && !isBlending) Apply(currentShot);
    }

    public void ChangeCameraShot(CameraShot? shot, bool instant)
    {
        if (changeBehaviour == ChangeBehaviour.Ignore && isBlending) return;
        if (shot == currentShot) return;
        if (changeBehaviour == ChangeBehaviour.Interrupt)
        {
            // A cancelled blend never reaches its own end, so it cannot clear the flag itself.
            StopAllCoroutines();
            isBlending = false;
        }
        // With no earlier shot there is nothing to blend from, so the change is a cut even if not
        // instant. A null shot is accepted here and leaves the camera where it stands.
        if (previousShot == null || instant)
        {
            isBlending = false;
            if (shot != null) Apply(shot);
            previousShot = currentShot = shot;
            return;
        }
        if (shot == null) return;
        if (blendRoutine == null || blendRoutine.isDone)
        {
            // Nothing to wait for: the kept handle and steps run it, so a blend allocates nothing.
            blendTarget = shot;
            blendRoutine = RestartCoroutine(blendRoutine, blendSteps ??= new StepRoutine(BlendStep));
        }
        else blendRoutine = StartCoroutine(Blend(shot, blendRoutine));
    }

    public void ChangeToDefault(bool instant) => ChangeCameraShot(defaultPlace, instant);

    IEnumerator Blend(CameraShot target, Routine? before)
    {
        if (before != null && !before.isDone) yield return before;
        isBlending = true;
        // Read only after the wait, so the blend starts from the shot the earlier one ended on.
        previousShot = currentShot;
        currentShot = target;
        float t = 0;
        while (t < 1)
        {
            // With swapTime 1.5 and a frame of 0.03 s, t grows by 0.02, about 50 frames in all. A
            // swapTime of zero or less finishes in one step and avoids the division.
            t = swapTime > 0 ? Mathf.Clamp01(t + Time.deltaTime / swapTime) : 1;
            if (previousShot != null && currentShot != null) Apply(previousShot, currentShot, Mathf.SmoothStep(0, 1, t));
            yield return null;
        }
        isBlending = false;
    }

    StepRoutine? blendSteps;
    CameraShot? blendTarget;
    float blendProgress;

    /// <summary>The blend of <see cref="Blend"/> when no earlier one is still running.</summary>
    object? BlendStep(int step)
    {
        // Step 0 does the set-up and then falls through, so the first frame already moves the
        // camera.
        if (step == 0)
        {
            isBlending = true;
            previousShot = currentShot;
            currentShot = blendTarget;
            blendProgress = 0;
        }
        if (blendProgress < 1)
        {
            blendProgress = swapTime > 0 ? Mathf.Clamp01(blendProgress + Time.deltaTime / swapTime) : 1;
            if (previousShot != null && currentShot != null) Apply(previousShot, currentShot, Mathf.SmoothStep(0, 1, blendProgress));
            return null;
        }
        // Reached one step after progress hits 1, so the final pose has been applied before Update
        // takes over.
        isBlending = false;
        return StepRoutine.Done;
    }

    /// <summary>A cut: the camera takes the shot's pose and all four lens values.</summary>
    void Apply(CameraShot shot)
    {
        var cam = mainCamera;
        if (cam == null) return;
        var from = shot.shotTransform;
        // Reading mainCamera above has just refreshed this transform, so it is set whenever cam
        // is.
        var to = cachedCameraTransform!;
        to.position = from.position;
        to.rotation = from.rotation;
        cam.orthographicSize = shot.orthographicSize;
        cam.fieldOfView = shot.fieldOfView;
        cam.nearClipPlane = shot.nearClipPlane;
        cam.farClipPlane = shot.farClipPlane;
    }

    void Apply(CameraShot a, CameraShot b, float f)
    {
        // The end of a blend goes through the cut, landing on the shot's own values without
        // rounding error.
        if (f >= 1) { Apply(b); return; }
        var cam = mainCamera;
        if (cam == null) return;
        var ta = a.shotTransform;
        var tb = b.shotTransform;
        var pa = ta.position;
        var camTransform = cachedCameraTransform!;
        camTransform.position = pa + (tb.position - pa) * f;
        camTransform.rotation = Mathf.Nlerp(ta.rotation, tb.rotation, f);
        cam.orthographicSize = Lerp(a.orthographicSize, b.orthographicSize, f);
        cam.fieldOfView = Lerp(a.fieldOfView, b.fieldOfView, f);
        cam.nearClipPlane = Lerp(a.nearClipPlane, b.nearClipPlane, f);
        cam.farClipPlane = Lerp(a.farClipPlane, b.farClipPlane, f);
    }

    static float Lerp(float a, float b, float f) => a + (b - a) * f;
}
