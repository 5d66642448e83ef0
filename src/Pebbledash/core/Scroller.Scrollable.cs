using System.Runtime.CompilerServices;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

public partial class Scroller
{
    /// <summary>One background layer: pieces that slide with a share of the course and wrap round.</summary>
    public sealed class Scrollable
    {
        public List<Transform> objectList = new();
        /// <summary>World x below which a piece jumps back.</summary>
        public float deadPoint;
        /// <summary>World x a piece jumps back to.</summary>
        public float spawnPoint;
        public float parallaxFactor = 1;

        // Hundreds of pieces every frame from the first: compiled optimised at once rather than after the JIT's warm-up.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Scroll(float step)
        {
            float move = step * parallaxFactor;
            for (int i = 0; i < objectList.Count; i++)
            {
                var piece = objectList[i];
                var p = piece.position;
                p.X -= move;
                if (p.X < deadPoint) p.X = spawnPoint;
                piece.position = p;
            }
        }
    }
}
