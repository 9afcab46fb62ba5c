using BenchmarkDotNet.Running;
using Tumblecart.Benchmarks;

// "frames" prints the steady-state frame report of the showcase; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames")
    return FrameReport.Run(args.Length > 1 && int.TryParse(args[1], out var frames) ? frames : 3000);

BenchmarkSwitcher.FromAssembly(typeof(FrameReport).Assembly).Run(args);
return 0;
