namespace Pebbledash.Desktop;

/// <summary>Thrown by a value parser; the message says what the option expects ("a whole number above 0").</summary>
public sealed class OptionValueException(string expected) : Exception(expected);
