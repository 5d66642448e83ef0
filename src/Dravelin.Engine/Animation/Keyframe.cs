namespace Dravelin.Engine;

/// <summary>A curve key: a value at a time and the slopes arriving at it and leaving it (value per second).</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0, float outTangent = 0);
