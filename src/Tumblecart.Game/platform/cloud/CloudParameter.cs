namespace Tumblecart.Game.Platform;

/// <summary>One typed parameter of a cloud analytics event: a string, a 64-bit integer or a double.</summary>
public readonly record struct CloudParameter
{
    private CloudParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object Value { get; }

    public static CloudParameter Of(string name, string value) => new(name, value);

    public static CloudParameter Of(string name, long value) => new(name, value);

    public static CloudParameter Of(string name, double value) => new(name, value);
}
