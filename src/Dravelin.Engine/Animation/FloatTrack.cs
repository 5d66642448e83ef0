namespace Dravelin.Engine;

/// <summary>Drives any float property (an alpha, a fill, a scale) through a setter, from clip time.</summary>
public sealed class FloatTrack
{
    public readonly Action<float> setter;
    public readonly Func<float, float> value;

    public FloatTrack(Action<float> setter, Func<float, float> value)
    {
        this.setter = setter;
        this.value = value;
    }

    public void Apply(float time) => setter(value(time));
}
