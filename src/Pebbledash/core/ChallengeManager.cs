using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the run-core helper fills this in.
public class ChallengeManager : Component
{
    public float defaultTimeToMaxChallenge = 35;
    public float alphaChallenge => 0;
    public void Begin(float min, float max, float timeToMax) { }
    public void End() { }
}
