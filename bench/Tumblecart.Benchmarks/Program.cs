using System.Globalization;
using BenchmarkDotNet.Running;
using Tumblecart.Benchmarks;

// "frames" prints the steady-state frame reports; "window-frames" plays the duel in the real window; "balance"
// plays seeded matches per level and draws docs/balance.png; "soak" plays hundreds of matches in a row and samples
// memory; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames")
{
    var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 3000;
    FrameReport.Run(frames);
    MenuFrameReport.Run(frames);
    AdFrameReport.Run(frames);
    DuelFrameReport.Run(frames * 2);
    return 0;
}

if (args.Length > 0 && args[0] == "window-frames")
    return WindowFrameReport.Run(args[1..]);

if (args.Length > 0 && args[0] == "balance")
{
    var levels = args.Length > 1 ? args[1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray() : BalanceReport.DefaultLevels;
    var matches = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 40;
    var chart = args.Length > 3 ? args[3] : Path.Combine(RepositoryRoot(), "docs", "balance.png");
    return BalanceReport.Run(levels, matches, chart);
}

if (args.Length > 0 && args[0] == "soak")
{
    var matches = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
    var every = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 50;
    var seed = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
    return SoakReport.Run(matches, every, seed);
}

BenchmarkSwitcher.FromAssembly(typeof(FrameReport).Assembly).Run(args);
return 0;

// The folder holding the solution, found upwards from the working folder (else the working folder).
static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Tumblecart.sln")))
            return dir.FullName;
    }

    return Environment.CurrentDirectory;
}
