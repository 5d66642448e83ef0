using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The platform services a host supplies itself: what the machine it runs on can do.</summary>
public sealed record DeviceServices(IApplication application, ILocalClock localClock, IUrlOpener urlOpener, IVibration vibration);
