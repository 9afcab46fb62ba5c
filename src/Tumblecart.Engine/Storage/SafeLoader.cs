using System.Globalization;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// Loads every stored record the same way, so a damaged file never crashes the game nor silently loses
/// the last good copy:
/// <list type="number">
/// <item>No main file: its valid backup, written back as the main file (<see cref="LoadOutcome.RecoveredFromBackup"/>),
/// else the defaults (<see cref="LoadOutcome.FreshDefaults"/>).</item>
/// <item>Main file valid: it (<see cref="LoadOutcome.Loaded"/>).</item>
/// <item>Main file damaged: it is renamed, byte for byte, to <c>name.corrupt-&lt;UTC yyyyMMddTHHmmssfffZ&gt;.ext</c>
/// (the newest <see cref="QuarantineKept"/> such copies are kept), a warning is logged, and the backup
/// written by <see cref="AtomicFile"/> is tried: valid, it is used and written back as the main file
/// (<see cref="LoadOutcome.RecoveredFromBackup"/>); otherwise the defaults (<see cref="LoadOutcome.ResetToDefaults"/>).</item>
/// </list>
/// "Damaged" is anything the caller's parse-and-validate function throws on, and text that is not valid
/// UTF-8. A file that parses but holds values the caller's repair function has to mend is used mended
/// (<see cref="LoadOutcome.Repaired"/>), and a byte-for-byte copy of it is quarantined first. A damaged
/// backup beside a good main file is quarantined as well, so the next save does not silently replace it.
/// Quarantined copies of the main file and of its backup share one name pattern. Reading never throws for
/// bad contents; it logs instead.
/// </summary>
public static class SafeLoader
{
    /// <summary>How many quarantined copies of one file are kept; older ones are deleted.</summary>
    public const int QuarantineKept = 3;

    private const string QuarantineMarker = ".corrupt-";
    private const string StampFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>
    /// Loads the record at <paramref name="path"/> through the ladder above. <paramref name="parseAndValidate"/>
    /// turns the file's text into a record and throws when it is not acceptable (for example
    /// <see cref="JsonRecord.Deserialize{T}"/> followed by range checks); <paramref name="defaults"/> makes a
    /// fresh record. <paramref name="clock"/> stamps quarantined files (the system clock when null).
    /// <paramref name="repair"/>, when given, mends a parsed record in place and returns one line per value
    /// it changed (empty when the record was sound); each line is logged as a warning.
    /// </summary>
    public static LoadResult<T> Load<T>(string path, Func<string, T> parseAndValidate, Func<T> defaults, TimeProvider? clock = null,
        Func<T, IReadOnlyList<string>>? repair = null)
    {
        ArgumentNullException.ThrowIfNull(parseAndValidate);
        ArgumentNullException.ThrowIfNull(defaults);
        path = Path.GetFullPath(path);
        var name = Path.GetFileName(path);
        var time = clock ?? TimeProvider.System;
        AtomicFile.CleanStrayTemporariesOnce(path);

        var backupPath = AtomicFile.BackupPath(path);
        if (!Exists(path))
        {
            // A backup without its main file means a recovery that could not write the main back;
            // starting fresh would let the next save rotate the last good copy away.
            if (Exists(backupPath) && TryReadAndParse(backupPath, parseAndValidate, out var kept, out _, out _))
            {
                if (Mend(backupPath, path, kept!, repair, time))
                    return new LoadResult<T>(kept!, LoadOutcome.RecoveredFromBackup, null);
                RestoreMain(path, backupPath);
                Log.Warning("Storage: " + name + " was missing and was restored from its backup.");
                return new LoadResult<T>(kept!, LoadOutcome.RecoveredFromBackup, null);
            }

            return new LoadResult<T>(defaults(), LoadOutcome.FreshDefaults, null);
        }

        var main = TryReadAndParse(path, parseAndValidate, out var value, out var problem, out var readable);
        if (main)
        {
            var mended = Mend(path, path, value!, repair, time);
            CheckBackup(path, backupPath, parseAndValidate, repair, time);
            return new LoadResult<T>(value!, mended ? LoadOutcome.Repaired : LoadOutcome.Loaded, null);
        }

        // One warning tells what was found, where it went and what serves instead.
        string? quarantined = null;
        string said;
        if (readable)
        {
            quarantined = Quarantine(path, path, time);
            said = "Storage: " + name + " is damaged (" + problem + ")" +
                (quarantined is null ? "; it could not be moved aside" : "; moved it to " + Path.GetFileName(quarantined));
        }
        else
        {
            Log.Error("Storage: " + name + " could not be read (" + problem + ").");
            said = "Storage: " + name;
        }

        if (Exists(backupPath))
        {
            if (TryReadAndParse(backupPath, parseAndValidate, out var backup, out var backupProblem, out var backupReadable))
            {
                // Only write the backup back once the damaged file is safely aside; a mended backup
                // reaches the main file with the caller's next save instead.
                if (!Mend(backupPath, path, backup!, repair, time) && quarantined is not null)
                    RestoreMain(path, backupPath);
                Log.Warning(said + (readable ? "; recovered from its backup." : " was recovered from its backup."));
                return new LoadResult<T>(backup!, LoadOutcome.RecoveredFromBackup, quarantined);
            }

            // Moved aside too: the next save would otherwise rotate over it and lose the evidence.
            var movedBackup = backupReadable ? Quarantine(backupPath, path, time) : null;
            Log.Warning("Storage: the backup " + Path.GetFileName(backupPath) + " is damaged too (" + backupProblem + ")" +
                (movedBackup is null ? "." : "; moved it to " + Path.GetFileName(movedBackup) + "."));
        }

        Log.Warning(said + (readable ? "; reset to defaults." : " was reset to defaults."));
        return new LoadResult<T>(defaults(), LoadOutcome.ResetToDefaults, quarantined);
    }

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (a link itself, not its target) to the quarantine
    /// name, as a damaged file is; returns the new path, or null when it could not be moved (logged).
    /// </summary>
    public static string? MoveAside(string path, TimeProvider? clock = null)
    {
        path = Path.GetFullPath(path);
        return Quarantine(path, path, clock ?? TimeProvider.System);
    }

    /// <summary>The quarantined copies of <paramref name="path"/>, newest first.</summary>
    public static IReadOnlyList<string> QuarantinedCopies(string path)
    {
        path = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(path);
        if (directory is null || !Directory.Exists(directory))
            return [];

        var prefix = Path.GetFileNameWithoutExtension(path) + QuarantineMarker;
        var extension = Path.GetExtension(path);
        var copies = new List<string>();
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var fileName = Path.GetFileName(file);
            if (fileName.Length == prefix.Length + StampLength + extension.Length &&
                fileName.StartsWith(prefix, StringComparison.Ordinal) &&
                fileName.EndsWith(extension, StringComparison.Ordinal))
                copies.Add(file);
        }

        // The stamp has a fixed width, so name order is time order.
        copies.Sort(static (a, b) => string.CompareOrdinal(b, a));
        return copies;
    }

    // Anything at the path counts, a dangling link included: it is moved aside, not written through.
    private static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static int StampLength => "yyyyMMddTHHmmssfffZ".Length;

    private static bool TryReadAndParse<T>(string path, Func<string, T> parseAndValidate, out T? value, out string problem, out bool readable)
    {
        value = default;
        var read = DataFileReader.Read(path);
        // A pipe, a link, a device or an outsized file is moved aside like damaged contents; a folder
        // may hold someone's files and stays where it is.
        readable = read.Status is DataFileStatus.Read or DataFileStatus.TooLarge
            || (read.Status == DataFileStatus.Unusable && !Directory.Exists(path));
        if (!read.IsRead)
        {
            problem = read.Problem;
            return false;
        }

        var bytes = read.Bytes;
        if (!AtomicFile.TryDecode(bytes, out var text))
        {
            problem = "not valid UTF-8";
            return false;
        }

        try
        {
            value = parseAndValidate(text);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = ex.GetType().Name + ": " + ex.Message;
            return false;
        }
    }

    // Runs the repair; when it changed anything, logs each change and keeps a copy of the original
    // bytes (the file itself stays, and the caller's next save replaces it). True when mended.
    private static bool Mend<T>(string source, string mainPath, T value, Func<T, IReadOnlyList<string>>? repair, TimeProvider clock)
    {
        if (repair is null)
            return false;
        IReadOnlyList<string> changes;
        try
        {
            changes = repair(value);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            changes = ["the repair failed (" + ex.GetType().Name + ": " + ex.Message + ")"];
        }

        if (changes.Count == 0)
            return false;
        var name = Path.GetFileName(source);
        foreach (var change in changes)
            Log.Warning("Storage: " + name + ": " + change + ".");
        var copy = Quarantine(source, mainPath, clock, keepSource: true);
        Log.Warning("Storage: " + name + " held values the game cannot use and was repaired" +
            (copy is null ? "; the original could not be copied aside." : "; the original is kept as " + Path.GetFileName(copy) + "."));
        return true;
    }

    // A backup that does not load beside a good main file would be replaced by the next save without a
    // word; it is quarantined (damaged) or copied aside (repairable) now instead.
    private static void CheckBackup<T>(string mainPath, string backupPath, Func<string, T> parseAndValidate,
        Func<T, IReadOnlyList<string>>? repair, TimeProvider clock)
    {
        if (!Exists(backupPath))
            return;
        if (TryReadAndParse(backupPath, parseAndValidate, out var backup, out var problem, out var readable))
        {
            Mend(backupPath, mainPath, backup!, repair, clock);
            return;
        }

        var name = Path.GetFileName(backupPath);
        if (!readable)
        {
            Log.Error("Storage: the backup " + name + " could not be read (" + problem + ").");
            return;
        }

        var moved = Quarantine(backupPath, mainPath, clock);
        Log.Warning("Storage: the backup " + name + " is damaged (" + problem + ")" +
            (moved is null ? "; it could not be moved aside." : "; moved it to " + Path.GetFileName(moved) + "."));
    }

    // Moves (or with keepSource copies) source to the quarantine name of mainPath.
    private static string? Quarantine(string source, string mainPath, TimeProvider clock, bool keepSource = false)
    {
        var path = mainPath;
        var directory = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileNameWithoutExtension(path) + QuarantineMarker;
        var extension = Path.GetExtension(path);
        var stamp = clock.GetUtcNow().UtcDateTime;
        try
        {
            // Two quarantines in one millisecond step the stamp on rather than break the name pattern.
            for (var attempt = 0; attempt < 1000; attempt++, stamp = stamp.AddMilliseconds(1))
            {
                var target = Path.Join(directory, prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + extension);
                if (File.Exists(target))
                    continue;
                if (keepSource)
                    File.Copy(source, target, overwrite: false);
                else
                    File.Move(source, target, overwrite: false);
                Prune(path);
                return target;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Storage: could not move " + Path.GetFileName(source) + " aside: " + ex.Message);
        }

        return null;
    }

    private static void Prune(string path)
    {
        var copies = QuarantinedCopies(path);
        for (var i = QuarantineKept; i < copies.Count; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Storage: could not delete the old quarantined copy " + Path.GetFileName(copies[i]) + ": " + ex.Message);
            }
        }
    }

    private static void RestoreMain(string path, string backupPath)
    {
        try
        {
            var backup = DataFileReader.Read(backupPath);
            if (!backup.IsRead)
                throw new IOException(backup.Problem);
            // The main file is gone (quarantined), so this write leaves the backup as it is.
            AtomicFile.Write(path, backup.Bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Storage: could not write " + Path.GetFileName(path) + " back from its backup: " + ex.Message);
        }
    }
}
