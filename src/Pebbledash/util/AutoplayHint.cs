using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Tells the autoplay bot that a course element is worth a jump (coins in the air) and where its middle is.</summary>
public class AutoplayHint : Component
{
    /// <summary>Along x from the element's origin to the point that should pass under the top of the jump.</summary>
    public float centerOffset;
    /// <summary>How often the bot goes for it, 0..1.</summary>
    public float chance = 0.7f;
}
