using Dravelin.Engine;

/// <summary>A node of the camera path on its parent; it can turn to face along the curve every frame.</summary>
public class CameraPathNode : Component
{
    public bool alignWithSpline;
    public CameraPath? path;

    protected override void Awake() => path = transform.parent?.entity.GetComponent<CameraPath>();

    protected override void Update()
    {
        if (alignWithSpline && path != null) transform.rotation = path.GetControlPointSplineRotation(entity);
    }
}
