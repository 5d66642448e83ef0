using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The invisible press area over the coin count whose taps count toward the hidden coin grant.</summary>
public sealed class UnlockTapArea : Button
{
}
