using System.Numerics;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Where an element's centre sits: a point of its parent (anchor) and an offset from it in canvas units.</summary>
public readonly record struct Placement(Vector2 anchor, Vector2 position);

/// <summary>One entry of a screen's layout table: the element's size and where it sits on tall and wide screens.</summary>
public readonly record struct Slot(Vector2 size, Placement tall, Placement wide);

/// <summary>
/// Places an element one way on tall screens and another on wide ones (at least as wide as tall), and moves it when
/// the window crosses between the two. The canvas keeps the whole design of each shape on screen, so the two
/// placements hold from the narrowest portrait to the widest landscape. Only anchors and position change, so
/// animations of children are untouched.
/// </summary>
public class OrientationLayout : Component
{
    /// <summary>Width over height from which a screen counts as wide; the canvas switches design there too.</summary>
    public const float WIDE_ASPECT = 1f;

    public Placement tall;
    public Placement wide;
    /// <summary>Sizes for each shape; zero keeps the element's own size.</summary>
    public Vector2 tallSize, wideSize;
    /// <summary>Uniform scales for each shape; zero keeps the element's own scale.</summary>
    public float tallScale, wideScale;
    RectTransform? rect;
    int applied = -1;

    public static bool screenIsWide => (float)Screen.width / Screen.height >= WIDE_ASPECT;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        if (rect == null) return;
        int now = screenIsWide ? 1 : 0;
        if (now == applied) return;
        applied = now;
        var p = now == 1 ? wide : tall;
        rect.anchorMin = rect.anchorMax = p.anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = p.position;
        var size = now == 1 ? wideSize : tallSize;
        if (size != Vector2.Zero) rect.sizeDelta = size;
        float scale = now == 1 ? wideScale : tallScale;
        if (scale != 0) transform.localScale = new Vector3(scale, scale, 1);
    }
}
