using Dravelin.Engine;

namespace Dravelin.GameKit.HyperCasual;

/// <summary>The events a run controller raises for the rest of the scene.</summary>
public abstract class BaseGameManager : Component
{
    public readonly Signal onNewGame = new();
    public readonly Signal onGameStart = new();
    public readonly Signal<EndGameInfo> onGameEnd = new();
    public readonly Signal<EndGameInfo> onLevelComplete = new();
    public readonly Signal onResetSession = new();

    public abstract float GetSessionTime();
}
