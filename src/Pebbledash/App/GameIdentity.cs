namespace Dravelin.Pebbledash;

/// <summary>The game's name and bundle identifier, for every host that shows or reports them.</summary>
public static class GameIdentity
{
    public const string PRODUCT_NAME = "Pebbledash";
    public const string BUNDLE_IDENTIFIER = "com.dravelin.pebbledash";
}
