/*
 * Counts vibration requests for tests to check; nothing actually vibrates.
 */
namespace Dravelin.Engine.Headless;

public sealed class RecordingVibration : IVibration
{
    public int count { get; private set; }
    public void Vibrate() => count++;
}
