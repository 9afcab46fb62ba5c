namespace Tumblecart.Game.Platform;

/// <summary>The haptics package: plays a kind of feedback, behind a global switch.</summary>
public interface IHaptics
{
    /// <summary>The global switch.</summary>
    bool Enabled { get; set; }

    /// <summary>Raised for every kind played while enabled.</summary>
    event Action<HapticKind>? Played;

    void Play(HapticKind kind);
}
