using System.Numerics;

namespace Dravelin.Engine;

/// <summary>Root of a screen-space UI tree. Canvases draw by sortingOrder, then in creation order.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    internal int creationOrder;

    /// <summary>Screen pixels per canvas unit, from the scaler on this entity (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = entity.GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.scaleFactor : 1f;
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            float f = scaleFactor;
            return new Vector2(Screen.width / f, Screen.height / f);
        }
    }

    protected internal override void Awake() => creationOrder = scene.ui.NextCanvasOrder();
    protected internal override void OnEnable() => scene.ui.AddCanvas(this);
    protected internal override void OnDisable() => scene.ui.RemoveCanvas(this);
}
