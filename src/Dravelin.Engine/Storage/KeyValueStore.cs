namespace Dravelin.Engine;

/// <summary>Persistent strings by key, written to the device only on an explicit Save.</summary>
public static class KeyValueStore
{
}
