using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>A voice driven by the world x of a scrolling object.</summary>
public abstract class SoundEffect : Component
{
    public AudioSource? source;
    public Entity? root;

    protected float rootX => root != null ? root.transform.position.X : transform.position.X;
}
