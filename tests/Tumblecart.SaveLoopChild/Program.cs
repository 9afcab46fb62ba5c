using Tumblecart.Engine.Storage;
using Tumblecart.SaveLoopChild;

// Saves a record in a loop and acknowledges each committed save on stdout, until killed.
// The kill test SIGKILLs it at a random moment and checks what is left on disk.
// With "hold-lock" first it takes the data folder's lock instead, says "locked" and waits to be killed.
if (args.Length == 2 && args[0] == "hold-lock")
{
    using var held = DataFolderLock.TryAcquire(new DataFolder(args[1]), out _);
    Console.Out.WriteLine(held is null ? "busy" : "locked");
    Console.Out.Flush();
    Thread.Sleep(TimeSpan.FromSeconds(60));
    return 0;
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tumblecart.SaveLoopChild [hold-lock] <folder>");
    return 2;
}

var path = Path.Join(Path.GetFullPath(args[0]), SaveLoopRecord.FileName);
var stdout = Console.Out;

// A safety stop in case the test that started this process is gone.
var deadline = DateTime.UtcNow.AddSeconds(60);
for (var seq = 1; DateTime.UtcNow < deadline; seq++)
{
    AtomicFile.Write(path, JsonRecord.Serialize(SaveLoopRecord.Create(seq)), SaveLoopRecord.IsValid);
    stdout.WriteLine("ack " + seq);
    stdout.Flush();
}

return 0;
