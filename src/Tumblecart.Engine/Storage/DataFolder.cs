namespace Tumblecart.Engine.Storage;

/// <summary>
/// The folder where the game keeps its saves, preferences and logs: the path given on the command line
/// (<c>--data-dir</c>), else the user's local application data folder + <c>Tumblecart</c>. It is created
/// on construction, owner-only (0700) on Unix. File names handed to <see cref="GetFilePath"/> can never
/// point outside it.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The folder name under the user's local application data folder.</summary>
    public const string AppFolderName = "Tumblecart";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Resolves and creates the folder. <paramref name="overridePath"/> (from <c>--data-dir</c>) wins when
    /// given and may be relative to the working folder. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the folder cannot be created.
    /// </summary>
    public DataFolder(string? overridePath = null)
    {
        Path = string.IsNullOrWhiteSpace(overridePath)
            ? ResolveDefault()
            : System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(overridePath));
        Create(Path);
    }

    /// <summary>The folder's full path, without a trailing separator.</summary>
    public string Path { get; }

    /// <summary>The data folder of the host running on the calling thread.</summary>
    public static DataFolder Current => Hosting.EngineHost.Current.Data;

    /// <summary>
    /// The default folder: local application data + <c>Tumblecart</c>. When the platform reports no such
    /// folder (or a relative one), falls back to the home folder's <c>.local/share</c>, then to the temp folder.
    /// </summary>
    public static string ResolveDefault()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!IsUsableRoot(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            root = IsUsableRoot(home) ? System.IO.Path.Join(home, ".local", "share") : System.IO.Path.GetTempPath();
        }

        return System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(System.IO.Path.Join(root, AppFolderName)));
    }

    /// <summary>
    /// The full path of <paramref name="name"/> inside the folder; <paramref name="name"/> may contain
    /// sub-folders ("logs/events.log"). Throws <see cref="ArgumentException"/> for an empty name, a rooted
    /// path, a ".." segment, or anything else that would resolve outside the folder.
    /// </summary>
    public string GetFilePath(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A data file needs a name.", nameof(name));
        // Refuse anything rooted on any platform (a leading backslash is a UNC or root path on Windows).
        if (System.IO.Path.IsPathRooted(name) || name[0] is '/' or '\\' || name.Contains(':', StringComparison.Ordinal))
            throw new ArgumentException("Data file names are relative to the data folder: '" + name + "'.", nameof(name));
        if (name.Contains('\0', StringComparison.Ordinal))
            throw new ArgumentException("A data file name cannot contain a NUL character.", nameof(name));

        // Both separators count on every platform, so a name that is safe here is safe on Windows too.
        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
                throw new ArgumentException("Data file names cannot go up a folder: '" + name + "'.", nameof(name));
        }

        var full = System.IO.Path.GetFullPath(System.IO.Path.Join(Path, name));
        var inside = Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) || full.Length == inside.Length)
            throw new ArgumentException("'" + name + "' does not name a file inside the data folder.", nameof(name));
        return full;
    }

    private static bool IsUsableRoot(string path) => !string.IsNullOrWhiteSpace(path) && System.IO.Path.IsPathFullyQualified(path);

    private static void Create(string path)
    {
        if (Directory.Exists(path))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerOnly);
    }
}
