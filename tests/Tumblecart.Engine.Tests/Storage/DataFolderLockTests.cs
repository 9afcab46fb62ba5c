/*
 * Checks that a data folder can be locked by one holder at a time, across processes and within
 * one. TryAcquire returns the lock, or null together with the holder's process id, and disposing
 * the lock releases it. The first test starts a child process that holds the lock, and the last
 * one puts a symbolic link where the lock file belongs.
 */
using System.Diagnostics;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

/// <summary>One running game per data folder, and a dead run's lock never blocks the next start.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void A_second_process_cannot_take_a_held_lock_and_a_killed_holder_leaves_none_behind()
    {
        using var root = new TempFolder();
        var folder = new DataFolder(root.Path);
        var info = new ProcessStartInfo(KillTest.DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "Tumblecart.SaveLoopChild.dll"));
        info.ArgumentList.Add("hold-lock");
        info.ArgumentList.Add(root.Path);
        using var holder = Process.Start(info)!;
        try
        {
            // Blocks until the child reports that it holds the lock; trying earlier would race
            // with its start.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());

            Assert.Null(DataFolderLock.TryAcquire(folder, out var owner));
            Assert.Equal(holder.Id, owner);
        }
        finally
        {
            // Killing gives the child no chance to release the lock itself. Waiting for the exit
            // matters, since the system frees the lock only as the process ends.
            holder.Kill();
            holder.WaitForExit();
        }

        // The file is still there, but the dead process's lock went with it.
        Assert.True(File.Exists(root.File(DataFolderLock.FileName)));
        using var mine = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(mine);
    }

    [Fact]
    public void Within_one_process_the_lock_is_exclusive_until_released()
    {
        using var root = new TempFolder();
        var folder = new DataFolder(root.Path);
        var first = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(folder, out var owner));
        Assert.Equal(Environment.ProcessId, owner);
        first.Dispose();
        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_in_place_of_the_lock_is_not_written_through()
    {
        using var root = new TempFolder();
        var target = root.File("savedata.json");
        File.WriteAllText(target, "{\"level\": 6}");
        // Opening the lock through this link and writing an owner id would overwrite the save. The
        // lock must still be obtained, with the target's text unchanged.
        File.CreateSymbolicLink(root.File(DataFolderLock.FileName), target);
        using var held = DataFolderLock.TryAcquire(new DataFolder(root.Path), out _);
        Assert.NotNull(held);
        Assert.Equal("{\"level\": 6}", File.ReadAllText(target));
    }
}
