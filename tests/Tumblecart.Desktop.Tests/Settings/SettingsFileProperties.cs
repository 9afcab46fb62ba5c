using System.Text;
using CsCheck;
using Tumblecart.Desktop;

namespace Tumblecart.Desktop.Tests.Settings;

/// <summary>Random byte mutations and truncations of a real settings file: reading never throws, and the program's settings always come out.</summary>
public sealed class SettingsFileProperties : IDisposable
{
    private const string Real = """
        {
          "window": "1600x900",
          "seed": 7,
          "autoplay": true,
          "scene": "Main",
          "frames": 600,
          "verbose": false
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Any_damage_to_the_file_gives_settings_and_reasons_never_an_exception_or_a_stop()
    {
        var bytes = Encoding.UTF8.GetBytes(Real);
        var damage = Gen.OneOf(
            Gen.Int[0, bytes.Length].Select(n => bytes[..n]),
            Gen.Select(Gen.Int[0, bytes.Length - 1], Gen.Byte).Array[1, 8].Select(edits =>
            {
                var copy = bytes.ToArray();
                foreach (var (at, value) in edits)
                    copy[at] = value;
                return copy;
            }));
        damage.Sample(content =>
        {
            var path = Path.Combine(_folder, "settings-" + Environment.CurrentManagedThreadId + ".json");
            File.WriteAllBytes(path, content);
            var problems = new List<string>();
            var values = SettingsFile.Read(path, problems);
            var settings = LaunchSettings.Parse([], _ => null, values, problems, out var error);
            Assert.Null(error);
            Assert.NotNull(settings);
            // Every value the file still holds whole applies as written.
            if (values.TryGetValue("seed", out var seed) && int.TryParse(seed, out var n))
                Assert.Equal(n, settings.Seed);
            // A line a player can read: a damaged value, or an unknown name with the list of the ones it can hold.
            Assert.All(problems, p => Assert.True(p.Length < 600, p));
        }, time: 3);
    }
}
