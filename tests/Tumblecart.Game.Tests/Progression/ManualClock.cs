using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>A calendar clock the test moves by hand; local time is UTC so the arithmetic stays plain.</summary>
internal sealed class ManualClock(DateTime start) : TimeProvider
{
    public static readonly DateTime Christmas = new(2026, 12, 25, 9, 0, 0);

    public DateTime Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => Now += by;

    /// <summary>Makes this the game's calendar clock.</summary>
    public GameServices Install(EngineHost host, GameServices services) => services with { CalendarClock = _ => this };
}
