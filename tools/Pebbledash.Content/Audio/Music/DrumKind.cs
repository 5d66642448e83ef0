/*
 * Picks the synthesis branch in DrumKit.Hit, where Crash takes the default.
 */
namespace Pebbledash.Content.Audio.Music;

public enum DrumKind { Kick, Snare, Hat, OpenHat, Crash }
