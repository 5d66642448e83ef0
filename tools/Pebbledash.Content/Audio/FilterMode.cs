/*
 * Names the responses that noise layers and the state-variable filter can use.
 */
namespace Pebbledash.Content.Audio;

public enum FilterMode { Lowpass, Bandpass, Highpass }
