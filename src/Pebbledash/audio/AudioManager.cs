using Dravelin.Engine;

namespace Dravelin.Utility;

// Outline: the services/audio helper fills this in.
public class AudioManager : Component
{
    public void Play(string name) { }
    public void Stop(string name) { }
}
