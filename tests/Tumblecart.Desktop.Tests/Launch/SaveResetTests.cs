/*
 * Checks that a reset renames a named pipe and a device link out of the way instead of opening
 * them, by running SaveReset on a temporary folder inside the test process.
 */
using System.Diagnostics;
using Tumblecart.Desktop;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>The development reset keeps the old save; a pipe or a link standing there is kept by renaming, never read.</summary>
public sealed class SaveResetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-reset-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_pipe_as_the_save_and_a_device_link_as_its_backup_are_kept_aside_without_blocking()
    {
        var save = Path.Combine(_folder, "savedata.json");
        using (var mkfifo = Process.Start("mkfifo", [save]))
            await mkfifo.WaitForExitAsync();
        File.CreateSymbolicLink(save + ".bak", "/dev/zero");
        var folder = new DataFolder(_folder);
        Assert.True(SaveReset.HoldsSave(folder));

        // Opening a pipe with no writer blocks, so the reset runs on its own task and a one-minute
        // delay races it: a hang becomes a failed assertion.
        var reset = Task.Run(() => SaveReset.KeepAndClear(folder, new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero)));
        Assert.True(reset == await Task.WhenAny(reset, Task.Delay(TimeSpan.FromMinutes(1))), "the reset hung");

        // The fixed time gives the stamp: noon UTC with no milliseconds ends in T120000000Z.
        Assert.Equal(["savedata.before-reset-20260301T120000000Z.json", "savedata.before-reset-20260301T120000000Z.bak.json"], await reset);
        Assert.False(SaveReset.HoldsSave(folder));
        Assert.Equal("/dev/zero", new FileInfo(Path.Combine(_folder, "savedata.before-reset-20260301T120000000Z.bak.json")).LinkTarget);
    }
}
