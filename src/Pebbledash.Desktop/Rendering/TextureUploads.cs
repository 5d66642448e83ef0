namespace Pebbledash.Desktop;

/// <summary>
/// Texture handles whose pictures have not gone to the graphics driver yet, in the order they were loaded: a frame
/// that draws one takes it out of turn, the rest go oldest first as frames have time.
/// </summary>
public sealed class TextureUploads
{
    readonly List<int> order = new();
    readonly HashSet<int> waiting = new();

    public int count => waiting.Count;

    public void Wait(int handle)
    {
        if (waiting.Add(handle)) order.Add(handle);
    }

    /// <summary>True, once, when the handle was waiting.</summary>
    public bool Take(int handle) => handle >= 0 && waiting.Remove(handle);

    /// <summary>The oldest handle still waiting; only while <see cref="count"/> is above zero.</summary>
    public int Oldest()
    {
        while (true)
        {
            int handle = order[0];
            order.RemoveAt(0);
            if (waiting.Remove(handle)) return handle;
        }
    }
}
