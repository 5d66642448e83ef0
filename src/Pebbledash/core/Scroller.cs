using Dravelin.Engine;

namespace Dravelin.Pebbledash;

public enum ScrollerMode { Normal = 0, BonusStage = 1 }

// Outline: the run-core helper fills this in.
public class Scroller : Component
{
    public ScrollerMode mode { get; set; }
    public float time { get; private set; }
    public int score => 0;
    public float levelAlpha => 0;
    public bool stopped => true;
    public float speed => 0;
}
