/*
 * Checks that an event log over its size limit moves its old lines to a second file.
 */
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Services;

public sealed class EventLogFileTests
{
    [Fact]
    public void A_full_file_is_moved_aside_whole_and_the_new_line_starts_a_fresh_one()
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-ev-").FullName;
        try
        {
            var log = new EventLogFile(Path.Combine(folder, "events.jsonl"), maxBytes: 40);
            log.Append("""{"n":1,"pad":"xxxxxxxxxx"}""");
            log.Append("""{"n":2,"pad":"xxxxxxxxxx"}""");
            log.Append("""{"n":3,"pad":"xxxxxxxxxx"}""");

            Assert.Equal(["""{"n":3,"pad":"xxxxxxxxxx"}"""], File.ReadAllLines(log.Path));
            Assert.Equal(["""{"n":2,"pad":"xxxxxxxxxx"}"""], File.ReadAllLines(log.RotatedPath));
            Assert.EndsWith("events.1.jsonl", log.RotatedPath, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
