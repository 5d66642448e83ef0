using Dravelin.Engine;

namespace Dravelin.Pebbledash;

public partial class Scroller
{
    /// <summary>A course element template and how many copies of it go into the normal pool.</summary>
    public sealed class SpawnElement
    {
        /// <summary>Builds one element; its root carries the Interactable.</summary>
        public Prefab interactable;
        public int weight = 1;

        public SpawnElement(Prefab interactable, int weight = 1)
        {
            this.interactable = interactable;
            this.weight = weight;
        }
    }
}
