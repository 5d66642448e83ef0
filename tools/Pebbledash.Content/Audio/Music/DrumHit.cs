/*
 * Holds one drum stroke, whose bar-relative Beat Patterns.Drums shifts to section time.
 */
namespace Pebbledash.Content.Audio.Music;

public readonly record struct DrumHit(double Beat, DrumKind Kind, double Velocity = 1);
