/*
 * Takes the archives that PlayerPackages supplies and checks them in two ways. The theory reads an
 * archive without unpacking it: ReadArchive turns a .zip or a compressed tar into entries by path,
 * and BinaryFormat tells from a binary's first bytes what it is built for. The window test unpacks
 * the Linux archive, clears .NET and locale settings from the environment, plays the game through
 * Run, then reads its log and screenshot. PackageName ties both to the build under test, so
 * archives and tests must come from the same build.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Tumblecart.Desktop.Tests.Launch;
using Tumblecart.Desktop.Tests.Window;
using Tumblecart.Game.Debug;

namespace Tumblecart.Desktop.Tests.Packages;

/// <summary>
/// The self-contained packages players download: what each system's archive holds, and the Linux one
/// played from the folder it was unpacked into, on a machine where it may not lean on the .NET SDK.
/// </summary>
[Collection(PackageBuilds.Name)]
public sealed class PlayerPackageTests(PlayerPackages packages) : IClassFixture<PlayerPackages>, IDisposable
{
    /// <summary>
    /// Upper limit on what is kept of an archived file. Headers fit easily, but Text and the JSON
    /// parse see no more than this either, so a text file longer than 64 KiB would be cut.
    /// </summary>
    private const int HeadBytes = 64 * 1024;

    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-unpacked-").FullName;

    public static TheoryData<string> AllRids => new(PlayerPackages.Rids);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(AllRids))]
    public void Each_package_holds_the_game_its_runtime_and_window_library_for_its_system_and_the_content(string rid)
    {
        var archive = packages.ArchiveFor(rid);
        var name = PackageName(rid);
        Assert.Equal(name + PlayerPackages.ArchiveExtension(rid), Path.GetFileName(archive));
        var entries = ReadArchive(archive);
        Assert.All(entries.Keys, path => Assert.StartsWith(name + "/", path, StringComparison.Ordinal));

        // Expected names and header format by system; on macOS the program sits inside the .app
        // bundle, so app becomes a path prefix, elsewhere it is empty. A new rid needs a row here
        // or the theory throws.
        var (app, executable, windowLibrary, runtime, format) = rid switch
        {
            "linux-x64" => ("", "Tumblecart", "libraylib.so", "libcoreclr.so", "ELF x86-64"),
            "win-x64" => ("", "Tumblecart.exe", "raylib.dll", "coreclr.dll", "PE x64"),
            "osx-arm64" => ("Tumblecart.app/Contents/MacOS/", "Tumblecart", "libraylib.dylib", "libcoreclr.dylib", "Mach-O arm64"),
            "osx-x64" => ("Tumblecart.app/Contents/MacOS/", "Tumblecart", "libraylib.dylib", "libcoreclr.dylib", "Mach-O x86-64"),
            _ => throw new ArgumentOutOfRangeException(nameof(rid)),
        };
        var game = name + "/" + app;
        foreach (var binary in new[] { executable, windowLibrary, runtime })
        {
            Assert.True(entries.ContainsKey(game + binary), $"{rid}: no {app}{binary} in {Path.GetFileName(archive)}");
            Assert.Equal(format, BinaryFormat(entries[game + binary].Head));
        }

        // Entries read from a .zip carry no mode, so the execute bit is checked for the tar
        // archives.
        if (!rid.StartsWith("win-", StringComparison.Ordinal))
            Assert.True(entries[game + executable].Mode.HasFlag(UnixFileMode.UserExecute), $"{rid}: the executable is not executable");
        foreach (var content in new[] { "Tumblecart.dll", "Tumblecart.Game.dll", "Jitter2.dll", "Raylib-cs.dll", "remote-config.json", "Fonts/Quicksand-Bold.ttf", "Fonts/Quicksand-Medium.ttf", "Fonts/OFL.txt" })
            Assert.True(entries.ContainsKey(game + content), $"{rid}: no {app}{content}");

        // Self-contained: the runtime comes along, and no shared framework is looked for on the machine.
        var options = JsonDocument.Parse(entries[game + "Tumblecart.runtimeconfig.json"].Head).RootElement.GetProperty("runtimeOptions");
        Assert.True(options.TryGetProperty("includedFrameworks", out _), $"{rid}: not a self-contained build");
        Assert.False(options.TryGetProperty("frameworks", out _), $"{rid}: the build looks for an installed runtime");

        Assert.Contains(new BuildInfo().m_changelist.Replace(' ', '-'), entries[name + "/README.txt"].Text, StringComparison.Ordinal);
        if (rid == "linux-x64")
        {
            var entry = entries[name + "/tumblecart.desktop"].Text;
            Assert.Contains("[Desktop Entry]", entry, StringComparison.Ordinal);
            Assert.Contains("\nExec=", entry, StringComparison.Ordinal);
            Assert.Contains("\nIcon=tumblecart", entry, StringComparison.Ordinal);
            // 137, 80, 78, 71 is the start of the PNG signature: 0x89 followed by PNG in ASCII.
            Assert.Equal([137, 80, 78, 71], entries[name + "/tumblecart.png"].Head[..4]);
            Assert.True(entries[name + "/add-to-menu.sh"].Mode.HasFlag(UnixFileMode.UserExecute));
        }
        else if (rid.StartsWith("osx-", StringComparison.Ordinal))
        {
            var plist = entries[name + "/Tumblecart.app/Contents/Info.plist"].Text;
            Assert.Contains("<key>CFBundleExecutable</key>\n\t<string>Tumblecart</string>", plist, StringComparison.Ordinal);
            Assert.Matches(@"<key>CFBundleShortVersionString</key>\s*<string>\d+\.\d+\.\d+</string>", plist);
            // The icon container: its magic, then its whole length, then the PNG it wraps.
            var icon = entries[name + "/Tumblecart.app/Contents/Resources/tumblecart.icns"];
            Assert.Equal("icns", Encoding.ASCII.GetString(icon.Head, 0, 4));
            // The big-endian length at offset 4 is compared with the entry's full Length, since
            // Head may hold a cut copy. With 8 bytes of file header and 8 for the first element's
            // type and size, the image starts at 16.
            Assert.Equal(icon.Length, BinaryPrimitives.ReadUInt32BigEndian(icon.Head.AsSpan(4)));
            Assert.Equal([137, 80, 78, 71], icon.Head[16..20]);
        }
    }

    [Fact]
    [Trait("Category", "Window")]
    public void The_linux_package_plays_from_the_folder_it_was_unpacked_into_without_dotnet()
    {
        // The tar program, not TarReader, unpacks here, so the files get their modes the way a
        // player's would.
        var (code, tarOutput) = Run("tar", "-xzf", packages.ArchiveFor("linux-x64"), "-C", _folder);
        Assert.True(code == 0, tarOutput);
        var unpacked = Path.Combine(_folder, PackageName("linux-x64"));
        var data = Path.Combine(_folder, "data");
        var shot = Path.Combine(_folder, "frame.png");

        using var display = new VirtualDisplay();
        // GameProcess would start the dll through dotnet; the packaged executable has to be
        // started directly.
        var start = new ProcessStartInfo(Path.Combine(unpacked, "Tumblecart"))
        {
            WorkingDirectory = unpacked,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--frames", "60", "--screenshot", shot, "--data-dir", data })
            start.ArgumentList.Add(arg);
        // No dotnet anywhere the program could find one: not on the PATH, no DOTNET_ROOT, none of the
        // variables the test run itself was started with.
        var path = start.Environment["PATH"] ?? "";
        // Drops whole folders: /usr/bin:/opt/net:/bin becomes /usr/bin:/bin when /opt/net holds a
        // file named dotnet. Empty entries go too, since they stand for the working directory.
        start.Environment["PATH"] = string.Join(':', path.Split(':').Where(d => d.Length > 0 && !File.Exists(Path.Combine(d, "dotnet"))));
        // ToList copies the keys first, because variables are removed inside the loop. LC_
        // variables go since they take precedence over LANG, which is set below.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)
                     || k.StartsWith("TUMBLECART_", StringComparison.Ordinal) || k.StartsWith("LC_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(key);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display.Name;
        // A culture with a region: the package keeps globalization on, so the consent rules see Germany.
        start.Environment["LANG"] = "de_DE.UTF-8";

        var (exitCode, output) = Run(start);
        Assert.True(exitCode == 0, $"the unpacked game exited with {exitCode}:\n{output}");
        var log = File.ReadAllText(Path.Combine(data, "tumblecart.log"));
        Assert.Contains("First frame shown", log, StringComparison.Ordinal);
        Assert.DoesNotContain("names no region", log, StringComparison.Ordinal);
        Assert.Contains("Consent: False", log, StringComparison.Ordinal);
        var frame = PngImage.Load(shot);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
    }

    /// <summary>
    /// A changelist of "0123abc 2020-01-01" gives tumblecart-0123abc-2020-01-01-linux-x64, with no
    /// space left in the file name.
    /// </summary>
    private static string PackageName(string rid) => "tumblecart-" + new BuildInfo().m_changelist.Replace(' ', '-') + "-" + rid;

    /// <summary>What a native binary is built for, from its header: "ELF x86-64", "PE x64", "Mach-O arm64", …</summary>
    private static string BinaryFormat(byte[] head)
    {
        // The ELF machine field is two bytes at offset 18, hence the minimum of 20 bytes; 0x3E is
        // x86-64.
        if (head.Length >= 20 && head.AsSpan(0, 4).SequenceEqual("\u007fELF"u8))
            return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18)) == 0x3E ? "ELF x86-64" : "ELF other";
        if (head.Length >= 64 && head[0] == 'M' && head[1] == 'Z')
        {
            // Offset 0x3C holds the position of the PE header: a 4-byte signature, then the 2-byte
            // machine, hence pe + 6. A header that starts beyond the kept bytes ends up as
            // "unknown".
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(0x3C));
            if (pe > 0 && pe + 6 <= head.Length && head.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8))
                return BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 4)) == 0x8664 ? "PE x64" : "PE other";
        }

        // 0xFEEDFACF marks a 64-bit Mach-O; the processor type follows at offset 4. A universal
        // binary starts with another magic and so comes out as "unknown".
        if (head.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
        {
            return BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)) switch
            {
                0x0100000C => "Mach-O arm64",
                0x01000007 => "Mach-O x86-64",
                _ => "Mach-O other",
            };
        }

        return "unknown";
    }

    /// <summary>
    /// Keys are paths as stored in the archive; a path that occurs twice makes Add throw. Folders
    /// are left out, as are links in a tar.
    /// </summary>
    private static Dictionary<string, Entry> ReadArchive(string archive)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var stream = entry.Open();
                entries.Add(entry.FullName, new Entry(Head(stream), entry.Length, default));
            }

            return entries;
        }

        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // The gzip stream cannot seek, so an entry's data must be read before the next
        // GetNextEntry moves past it.
        while (tar.GetNextEntry() is { } entry)
        {
            if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                entries.Add(entry.Name, new Entry(entry.DataStream is null ? [] : Head(entry.DataStream), entry.Length, entry.Mode));
        }

        return entries;
    }

    private static byte[] Head(Stream stream)
    {
        var buffer = new byte[HeadBytes];
        // A decompressing stream may return fewer bytes than asked for, so one Read is not enough;
        // ReadAtLeast goes on until the buffer is full or the stream ends, and a shorter file
        // gives a shorter array.
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return buffer[..read];
    }

    private static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return Run(start);
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(start.FileName + " did not finish within two minutes");
        }

        process.WaitForExit();
        // Result waits until the stream is read to its end. Standard output comes first, then
        // standard error, so the text need not follow the order in which it was written.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>One file of an archive: its first bytes, its length and its Unix mode (none in a .zip).</summary>
    private sealed record Entry(byte[] Head, long Length, UnixFileMode Mode)
    {
        public string Text => Encoding.UTF8.GetString(Head);
    }
}
