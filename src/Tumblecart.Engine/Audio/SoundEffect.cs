namespace Tumblecart.Engine.Audio;

/// <summary>A short mono sound held as 16-bit samples.</summary>
public sealed class SoundEffect
{
    private static int _nextId;

    public SoundEffect(string name, short[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per process; backends key their uploaded copies by it.</summary>
    public int Id { get; }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Duration => Samples.Length / (float)SampleRate;
}
