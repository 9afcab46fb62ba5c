namespace Tumblecart.Game.Rewards;

/// <summary>
/// A piecewise-linear curve over whole reveal positions: for the n-th prize to be revealed, the chance of
/// holding back the top prize. Positions before the first key or after the last take the nearest key's value.
/// </summary>
public sealed class RevealCurve
{
    private readonly (float Position, float Value)[] _keys;

    /// <param name="keys">Keys in ascending position; at least one.</param>
    public RevealCurve(params (float Position, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys;
    }

    /// <summary>The same value everywhere.</summary>
    public static RevealCurve Constant(float value) => new((0f, value));

    public float Evaluate(float position)
    {
        if (position <= _keys[0].Position)
            return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (p1, v1) = _keys[i];
            if (position > p1)
                continue;
            var (p0, v0) = _keys[i - 1];
            return p1 <= p0 ? v1 : v0 + (v1 - v0) * ((position - p0) / (p1 - p0));
        }

        return _keys[^1].Value;
    }
}
