/*
 * Subscribes to the character's events once, in Awake, so playerController must be assigned by
 * then or no sound is ever hooked up. The audio manager is looked up only when a sound is first
 * needed.
 */
using Dravelin.Engine;
using Dravelin.Utility;

namespace Dravelin.Pebbledash;

/// <summary>Turns the character's events into named sounds.</summary>
public class PlayerSoundEffects : Component
{
    public PlayerController? playerController;
    public AudioManager? audioManager;

    protected override void Awake()
    {
        var p = playerController;
        if (p == null) return;
        p.onStep.AddListener(() => Play("Step"));
        p.onJump.AddListener(() => Play("Jump"));
        p.onLand.AddListener(() => Play("Land"));
        p.onHitted.AddListener(() => Play("Hit"));
        p.onSkewered.AddListener(() => Play("Stab"));
        p.onEntrance.AddListener(() => Play("Fall"));
        p.onEntranceLand.AddListener(() =>
        {
            // Cuts off the falling sound begun at the entrance, which could otherwise run on under
            // the pop.
            audioManager?.Stop("Fall");
            Play("Pop");
        });
        p.onCollectCoin.AddListener(() => Play("CollectCoin"));
    }

    void Play(string sound)
    {
        // A manager once found is kept; while there is none, the sound is dropped and the next one
        // searches again.
        audioManager ??= FindObjectOfType<AudioManager>(true);
        audioManager?.Play(sound);
    }
}
