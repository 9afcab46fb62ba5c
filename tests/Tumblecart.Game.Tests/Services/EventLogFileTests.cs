/*
 * Exercises EventLogFile against real files in temporary folders: its size limit, and things found
 * where one of its files should go. Each test appends small JSON lines, then reads the folder back
 * to see which line is in the current file, which is in the older one at RotatedPath, and what was
 * moved aside under a "corrupt" name. Where the log matters, a HeadlessHost is opened before the
 * first append so that its messages can be inspected.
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

    [Theory]
    [InlineData("dangling")]
    [InlineData("to a file outside")]
    public void A_link_in_place_of_the_file_is_moved_aside_and_never_written_through(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-ev-").FullName;
        var outside = Directory.CreateTempSubdirectory("tumblecart-ev-outside-").FullName;
        try
        {
            var target = Path.Combine(outside, "target.jsonl");
            if (kind != "dangling")
                File.WriteAllText(target, "theirs\n");
            var path = Path.Combine(folder, "analytics-cloud.jsonl");
            // In the dangling case the target doesn't exist, so a write through the link would
            // create it in the other folder.
            File.CreateSymbolicLink(path, target);
            using var host = new Engine.Hosting.HeadlessHost();

            new EventLogFile(path).Append("""{"n":1}""");

            Assert.Equal(["""{"n":1}"""], File.ReadAllLines(path));
            Assert.Null(new FileInfo(path).LinkTarget);
            // The link itself is renamed, not what it points to: the entry set aside still leads
            // to the same target.
            Assert.Equal(target, new FileInfo(Assert.Single(Directory.GetFileSystemEntries(folder, "analytics-cloud.corrupt-*.jsonl"))).LinkTarget);
            // Null stands for a target that must still be absent; otherwise its text must be
            // unchanged.
            Assert.Equal(kind == "dangling" ? null : "theirs\n", File.Exists(target) ? File.ReadAllText(target) : null);
            Assert.Contains(host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Warning && l.Message.Contains("was a link to", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_folder_where_the_older_file_goes_is_moved_aside_and_the_events_go_on()
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-ev-").FullName;
        try
        {
            using var host = new Engine.Hosting.HeadlessHost();
            // One line is 24 characters, already over the limit of 20, so the second and third
            // appends both rotate. The second meets the folder in the way; the third replaces an
            // ordinary file.
            var log = new EventLogFile(Path.Combine(folder, "analytics-cloud.jsonl"), maxBytes: 20);
            Directory.CreateDirectory(log.RotatedPath);
            File.WriteAllText(Path.Combine(log.RotatedPath, "inside.txt"), "kept");
            for (var n = 1; n <= 3; n++)
                log.Append("{\"n\":" + n + ",\"pad\":\"xxxxxxxx\"}");

            Assert.Equal(["""{"n":3,"pad":"xxxxxxxx"}"""], File.ReadAllLines(log.Path));
            Assert.Equal(["""{"n":2,"pad":"xxxxxxxx"}"""], File.ReadAllLines(log.RotatedPath));
            var aside = Assert.Single(Directory.GetDirectories(folder, "analytics-cloud.1.corrupt-*.jsonl"));
            // The folder is moved with its contents, not emptied or deleted.
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
            Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("Could not record", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
