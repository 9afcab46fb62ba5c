/*
 * Checks which names a data folder accepts and where the folder itself lies. GetFilePath turns a
 * relative name into a full path below the folder or throws ArgumentException, and the constructor
 * creates the folder it is given.
 */
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A ".." segment is refused even when the result would stay inside, as in
    /// "logs/../prefs.json". Backslash and drive forms are refused whatever platform runs the test,
    /// and so are names that mean the folder itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    [InlineData("../prefs.json")]
    [InlineData("logs/../../prefs.json")]
    [InlineData("logs/../prefs.json")]
    [InlineData("..\\prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("C:x")]
    [InlineData("a\0b")]
    [InlineData(".")]
    [InlineData("./")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.GetFilePath(name));
    }

    /// <summary>
    /// Only a whole ".." segment counts as a step up, so "..hidden" and "a..b.json" are ordinary
    /// names. A leading "./" is dropped.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", "prefs.json")]
    [InlineData("logs/events.log", "logs/events.log")]
    [InlineData("..hidden", "..hidden")]
    [InlineData("a..b.json", "a..b.json")]
    [InlineData("./savedata.json", "savedata.json")]
    public void Plain_names_resolve_inside_the_folder(string name, string relative)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.Path);

        var path = folder.GetFilePath(name);

        Assert.Equal(Path.GetFullPath(Path.Join(temp.Path, relative)), path);
        Assert.Equal(relative, Path.GetRelativePath(folder.Path, path).Replace('\\', '/'));
    }

    [Fact]
    public void The_override_folder_is_created_owner_only()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, and the trailing separator must be gone from the stored path.
        var target = Path.Join(temp.Path, "nested", "data") + Path.DirectorySeparatorChar;

        var folder = new DataFolder(target);

        Assert.Equal(Path.Join(temp.Path, "nested", "data"), folder.Path);
        Assert.True(Directory.Exists(folder.Path));
        // Unix modes can't be read on Windows. Elsewhere the mode must be exactly 700, with
        // nothing for group or others.
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(folder.Path);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, mode);
        }
    }

    [Fact]
    public void The_default_folder_is_an_absolute_tumblecart_folder()
    {
        var path = DataFolder.ResolveDefault();

        Assert.True(Path.IsPathFullyQualified(path), path);
        Assert.Equal(DataFolder.AppFolderName, Path.GetFileName(path));
    }
}
