/*
 * Checks how a host's lifetime governs its data folder and preferences. Without a given folder the
 * host makes a temporary one and deletes it on disposal; a folder passed in the options is kept.
 * Disposal also saves pending preferences, which the second test proves by opening a second host
 * on the same folder.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed class HostStorageTests
{
    [Fact]
    public void A_headless_host_keeps_its_data_in_a_temporary_folder_it_removes()
    {
        // Declared outside the using block so the path can still be checked after the host has
        // gone.
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = DataFolder.Current.Path;
            Assert.StartsWith(Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar), folder, StringComparison.Ordinal);
            Preferences.SetInt("Level", 3);
            Assert.True(Preferences.Save());
            Assert.True(File.Exists(Path.Combine(folder, PreferenceStore.DefaultFileName)));
        }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Preferences_left_unsaved_are_saved_when_the_host_ends()
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-prefs-").FullName;
        try
        {
            var options = new EngineOptions { FailOnErrors = true, DataFolder = new DataFolder(folder) };
            // Save is not called in this block, so the values can reach the next host only through
            // disposal.
            using (new HeadlessHost(options))
            {
                Preferences.SetString("ConsentData", "{\"given\":true}");
                Preferences.SetInt("NoAds", 1);
            }

            using (new HeadlessHost(options))
            {
                Assert.Equal("{\"given\":true}", Preferences.GetString("ConsentData"));
                Assert.Equal(1, Preferences.GetInt("NoAds"));
                Preferences.DeleteKey("NoAds");
                Assert.False(Preferences.HasKey("NoAds"));
            }

            Assert.True(Directory.Exists(folder), "a host must not remove a data folder it was given");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
