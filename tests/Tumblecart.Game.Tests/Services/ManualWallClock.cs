namespace Tumblecart.Game.Tests.Services;

/// <summary>A calendar clock that moves only when the test moves it.</summary>
internal sealed class ManualWallClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan by) => Now += by;
}
