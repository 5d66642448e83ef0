using System.Numerics;

namespace Dravelin.Pebbledash;

/// <summary>Kills on contact: saws, spikes, flames. The course sizes it relative to its size at creation.</summary>
public class Enemy : Interactable
{
    public Vector3 startLocalScale { get; set; }

    protected override void Awake() => startLocalScale = transform.localScale;
}
