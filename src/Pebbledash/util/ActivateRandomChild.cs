using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Shows one of its children, picked at random each time it is enabled and never the same twice running.</summary>
public class ActivateRandomChild : Component
{
    public List<Entity> children = new();
    /// <summary>The child shown last, or −1.</summary>
    public int current = -1;

    protected override void Awake()
    {
        children.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).entity;
            children.Add(child);
            child.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        int count = children.Count;
        if (count == 0) return;
        int i = GameRandom.Range(0, count);
        if (i == current) i = (i + 1) % count;
        if (current != -1) children[current].SetActive(false);
        children[i].SetActive(true);
        current = i;
    }
}
