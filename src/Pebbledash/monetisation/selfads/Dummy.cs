using Dravelin.Engine;

namespace Dravelin.GameKit.SelfAds;

/// <summary>No behaviour of its own: it only hosts a transfer routine of the authoring commands.</summary>
public sealed class Dummy : Component
{
}
