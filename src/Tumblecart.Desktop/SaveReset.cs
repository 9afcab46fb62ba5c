using System.Globalization;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;

namespace Tumblecart.Desktop;

/// <summary>
/// The guard of the development start level: it never destroys a save. A folder that holds one is
/// refused unless a reset was asked for, and then the save and its backup are copied aside first.
/// </summary>
public static class SaveReset
{
    /// <summary>True when the folder holds a save or its backup (or anything at their names, a link included).</summary>
    public static bool HoldsSave(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.GetFilePath(SaveSystem.fileName);
        return Stands(path) || Stands(AtomicFile.BackupPath(path));
    }

    private static bool Stands(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Copies the save to <c>savedata.before-reset-&lt;UTC time&gt;.json</c> and its backup to
    /// <c>savedata.before-reset-&lt;UTC time&gt;.bak.json</c>, then removes both so the game starts
    /// afresh. Returns the names of the copies. Throws <see cref="IOException"/> when a copy cannot be
    /// made, before anything is removed.
    /// </summary>
    public static IReadOnlyList<string> KeepAndClear(DataFolder folder, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var main = folder.GetFilePath(SaveSystem.fileName);
        var pairs = new List<(string From, string To)>
        {
            (main, folder.GetFilePath("savedata.before-reset-" + stamp + ".json")),
            (AtomicFile.BackupPath(main), folder.GetFilePath("savedata.before-reset-" + stamp + ".bak.json")),
        };
        var kept = new List<string>();
        foreach (var (from, to) in pairs)
        {
            var read = DataFileReader.Read(from);
            if (read.Status == DataFileStatus.Missing)
                continue;
            if (read.IsRead)
            {
                using var copy = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
                copy.Write(read.Bytes);
                copy.Flush(flushToDisk: true);
            }
            else
            {
                // A pipe, a link or an outsized file is kept as it stands, renamed: copying it could block,
                // follow the link or never end.
                File.Move(from, to, overwrite: false);
            }

            kept.Add(Path.GetFileName(to));
        }

        foreach (var (from, _) in pairs)
            File.Delete(from);
        return kept;
    }
}
