/*
 * Gives each outcome a fixed number and message, built once when the class is first used and then
 * read by name; the numbers all differ, so a number alone identifies the cause.
 */
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>The errors the house-ad network reports, one per cause.</summary>
public static class HouseAdErrors
{
    /// <summary>
    /// The one entry that is not a failure, and the only one numbered 0.
    /// </summary>
    public static readonly AdError None = new(0, "no error");
    public static readonly AdError NotStarted = new(508, "the ad unit was not started");
    public static readonly AdError NoFill = new(509, "no ad to show (no fill)");
    public static readonly AdError LoadFailure = new(510, "the load failed");
    public static readonly AdError EmptyPlacement = new(520, "the placement name is empty");
    public static readonly AdError NothingAvailable = new(521, "no ad is loaded");
    public static readonly AdError AnotherShowing = new(522, "another ad is showing");
    public static readonly AdError ShowFailure = new(523, "the show failed");
}
