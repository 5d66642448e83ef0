using System.Diagnostics.CodeAnalysis;
using Dravelin.Engine;

namespace Pebbledash.Desktop;

/// <summary>The computer's local date and time. Only the host may read the wall clock.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The system's local clock is what this type stands for.")]
    public DateTime Now => DateTime.Now;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The system's local clock is what this type stands for.")]
    public DateTime UtcNow => DateTime.UtcNow;
}
