using Dravelin.GameKit.HyperCasual;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>A game mode as a run's record names it: by the rules of the board its score goes to.</summary>
public static class RunModes
{
    public static BoardKind KindOf(GameMode mode) => mode switch
    {
        GameMode.Levels => BoardKind.Levels,
        GameMode.Daily => BoardKind.Daily,
        _ => BoardKind.Endless,
    };

    public static GameMode ModeOf(BoardKind kind) => kind switch
    {
        BoardKind.Levels => GameMode.Levels,
        BoardKind.Daily => GameMode.Daily,
        _ => GameMode.Endless,
    };
}
