/*
 * Names five wave shapes; Sine is the default value, zero.
 */
namespace Pebbledash.Content.Audio;

public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }
