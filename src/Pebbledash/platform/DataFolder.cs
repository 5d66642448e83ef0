using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>Where the game's own stand-in services keep their files.</summary>
public static class GameDataFolder
{
    public const string productName = "Pebbledash";

    /// <summary>The launch's data folder, or the user's data folder for the game when none was given.</summary>
    public static string Resolve(string? dataDir) =>
        string.IsNullOrWhiteSpace(dataDir) ? UserDataFolder.For(productName) : dataDir;
}
