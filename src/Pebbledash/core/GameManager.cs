using Dravelin.Engine;
using Dravelin.GameKit.HyperCasual;

namespace Dravelin.Pebbledash;

// Outline: the run-core helper fills this in.
public class GameManager : BaseGameManager
{
    public int maxChallengeLevel = 40;
    public float levelDuration = 25;
    public int bonusStageFrequency = 5;
    public readonly Signal onChangeMode = new();
    public PlayerController? player;
    public bool allowStartRun { get; set; } = true;
    public GameMode mode { get; set; }
    public int currentLevel => ProfileStore.values.level;
    public int GetBestScore() => 0;
    public int GetLiveScore() => 0;
    public override float GetSessionTime() => 0;
    public void StartRun() { }
    public void NewGame() { }
    public void ToggleMode() { }
    public void ForceMode(GameMode mode) { }
}
