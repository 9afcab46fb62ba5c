namespace Tumblecart.Engine.Rendering;

/// <summary>A value picked uniformly between two ends each time it is used (a constant when both are equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public static FloatRange FromSingle(float constant) => new(constant, constant);
}
