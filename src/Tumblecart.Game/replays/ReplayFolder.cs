using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Game.Replays;

/// <summary>The data folder's <c>replays</c>: one file per match, the newest <see cref="Kept"/> kept.</summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Kept = 20;

    public static string PathIn(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.GetFilePath(Name);
    }

    /// <summary>The replays in <paramref name="folder"/>, oldest first (by the time in their names, which sort as they were made).</summary>
    public static List<string> List(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        var files = new List<string>(Directory.GetFiles(folder, "replay-*" + ReplayFormat.Extension));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Writes <paramref name="bytes"/> as a new replay named from <paramref name="stem"/>, then removes the oldest past <see cref="Kept"/>; returns its path.</summary>
    public static string Add(string folder, string stem, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, stem + ReplayFormat.Extension);
        for (var n = 2; File.Exists(path); n++)
            path = System.IO.Path.Combine(folder, stem + "-" + n + ReplayFormat.Extension);
        AtomicFile.Write(path, bytes);
        Prune(folder);
        return path;
    }

    private static void Prune(string folder)
    {
        var files = List(folder);
        for (var i = 0; i < files.Count - Kept; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Replays: could not remove the old replay " + System.IO.Path.GetFileName(files[i]) + ": " + ex.Message);
            }
        }
    }
}
