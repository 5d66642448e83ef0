using System.Numerics;
using Dravelin.Engine;

/// <summary>
/// Moves a target (a camera or a camera shot) along a Catmull-Rom curve through its child nodes, steered by one
/// number, Alpha, from 0 (first node) to 1 (last node). Equal steps of Alpha cover equal distances; the target looks
/// along a second curve through points one unit in front of each node. The last path whose Alpha changed controls
/// its target and eases it along at a rate of 5 per second.
/// </summary>
public class CameraPath : Component
{
    /// <summary>One entry of the arc-length table: the curve up to tEnd of a segment is length long.</summary>
    public struct Sample
    {
        public float segment, tEnd, length;
    }

    public const float FOLLOW_RATE = 5;

    public static CameraPath? enabledSplineController;

    public Entity? target;
    public PathTransition transition = PathTransition.Linear;
    public Entity[] nodes = Array.Empty<Entity>();
    public int samplesPerSegment = 30;
    public Sample[] samples = Array.Empty<Sample>();
    public float totalLength;
    public bool controlsTarget;
    public float lastEasedAlpha;
    float alpha;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            UpdatePosition();
        }
    }

    /// <summary>The stored alpha, clamped, with the easing laid over it.</summary>
    public float easedAlpha
    {
        get
        {
            float a = Mathf.Clamp01(alpha);
            return transition switch
            {
                PathTransition.EaseIn => 2 * Mathf.SmoothStep(0, 1, a / 2),
                PathTransition.EaseOut => 2 * (Mathf.SmoothStep(0, 1, a / 2 + 0.5f) - 0.5f),
                PathTransition.EaseInOut => Mathf.SmoothStep(0, 1, a),
                _ => a,
            };
        }
    }

    protected override void Start() => BuildTable();

    protected override void OnDestroy()
    {
        if (enabledSplineController == this) enabledSplineController = null;
    }

    protected override void LateUpdate()
    {
        float eased = easedAlpha;
        if (eased != lastEasedAlpha && enabledSplineController != this)
        {
            if (enabledSplineController != null) enabledSplineController.controlsTarget = false;
            enabledSplineController = this;
            controlsTarget = true;
            if (target != null) GetSplineTransform(eased, target, 1);
        }
        lastEasedAlpha = eased;
        if (controlsTarget) UpdatePosition();
    }

    /// <summary>Eases the target towards the pose for the current alpha.</summary>
    public void UpdatePosition()
    {
        if (target == null) return;
        float k = Platform.application is { isEditor: true } ? 1 : Time.deltaTime * FOLLOW_RATE;
        GetSplineTransform(easedAlpha, target, k);
    }

    /// <summary>Takes the nodes from the path's children and measures the curve.</summary>
    public void BuildTable()
    {
        if (transform.childCount > 0)
        {
            var children = transform.Children;
            nodes = new Entity[children.Count];
            for (int i = 0; i < nodes.Length; i++) nodes[i] = children[i].entity;
        }
        int n = nodes.Length;
        if (n < 2) return;

        // Every loop runs over the table's own sampling, whatever the scene sets it to (at least one per segment).
        int perSegment = Math.Max(1, samplesPerSegment);
        int count = perSegment * (n - 1);
        if (samples.Length != count) samples = new Sample[count];
        totalLength = 0;
        for (int s = 0; s < n - 1; s++)
        {
            var from = Point(s, 0, 0);
            for (int k = 0; k < perSegment; k++)
            {
                float tEnd = (k + 1) / (float)perSegment;
                var to = Point(s, tEnd, 0);
                float length = Vector3.Distance(from, to);
                samples[s * perSegment + k] = new Sample { segment = s, tEnd = tEnd, length = length };
                totalLength += length;
                from = to;
            }
        }
        float running = 0;
        for (int j = 0; j < count; j++)
        {
            running += samples[j].length;
            samples[j].length = running;
        }
        samples[count - 1].length = totalLength;
    }

    /// <summary>Moves the target a fraction of the way towards the pose at alpha.</summary>
    public void GetSplineTransform(float alpha, Entity target, float factor)
    {
        if (nodes.Length == 0 || target == null) return;
        alpha = Mathf.Clamp01(alpha);
        var t = target.transform;
        if (nodes.Length == 1)
        {
            t.SetPositionAndRotation(nodes[0].transform.position, nodes[0].transform.rotation);
            return;
        }
        if (samples.Length != Math.Max(1, samplesPerSegment) * (nodes.Length - 1)) BuildTable();

        float distance = alpha * totalLength;
        int j = 0;
        while (j < samples.Length - 1 && samples[j].length < distance) j++;
        var end = samples[j];
        var start = j > 0 ? samples[j - 1] : new Sample();
        float span = end.length - start.length;
        float f = span > 0 ? Mathf.Clamp01((distance - start.length) / span) : 0;

        var position = Vector3.Lerp(Point((int)start.segment, start.tEnd, 0), Point((int)end.segment, end.tEnd, 0), f);
        var look = Vector3.Lerp(Point((int)start.segment, start.tEnd, 1), Point((int)end.segment, end.tEnd, 1), f);
        factor = Mathf.Clamp01(factor);
        t.position += (position - t.position) * factor;
        t.rotation = Mathf.Nlerp(t.rotation, Mathf.LookRotation(look - position, Vector3.UnitY), factor);
    }

    /// <summary>The direction of the curve at one of the nodes.</summary>
    public Quaternion GetControlPointSplineRotation(Entity node)
    {
        int n = nodes.Length;
        if (n < 2) return Quaternion.Identity;
        int k = Array.IndexOf(nodes, node);
        if (k < 0) return Quaternion.Identity;
        var along = k < n - 1 ? Point(k, 0.1f, 0) - Point(k, 0, 0) : Point(n - 2, 1, 0) - Point(n - 2, 0.9f, 0);
        return Mathf.LookRotation(along, Vector3.UnitY);
    }

    /// <summary>The uniform Catmull-Rom point of segment i at t, on the curve pushed forward by the nodes' facing.</summary>
    public Vector3 Point(int i, float t, float forward)
    {
        int last = nodes.Length - 1;
        i = Math.Clamp(i, 0, Math.Max(0, last - 1));
        var q0 = Node(i - 1, last, forward);
        var q1 = Node(i, last, forward);
        var q2 = Node(i + 1, last, forward);
        var q3 = Node(i + 2, last, forward);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * q1 + (q2 - q0) * t + (2 * q0 - 5 * q1 + 4 * q2 - q3) * t2 + (-q0 + 3 * q1 - 3 * q2 + q3) * t3);
    }

    Vector3 Node(int index, int last, float forward)
    {
        var node = nodes[Math.Clamp(index, 0, last)].transform;
        return forward == 0 ? node.position : node.position + forward * node.forward;
    }
}
