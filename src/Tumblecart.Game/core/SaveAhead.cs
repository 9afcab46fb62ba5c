using Tumblecart.Engine.Storage;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Core;

/// <summary>
/// Readies the save file's JSON reading and writing on a worker thread while the start-up waits for
/// something else (the window opening): the first save otherwise spends tens of milliseconds of the
/// first frame's wait building the record's serialisation metadata and compiling its accessors.
/// Touches no file; the first real save and load find the work done, or wait for the part still running.
/// </summary>
public static class SaveAhead
{
    private static Task? _ahead;

    /// <summary>Starts the warm-up once; later calls do nothing. Call from the thread that starts the game.</summary>
    public static void Start() => _ahead ??= Task.Run(WarmUp);

    private static void WarmUp()
    {
        // One of each nested record, so every member's converter is made, not just the top level's.
        var record = new SaveData
        {
            usedEnvs = [0],
            missions = [new Mission()],
            skinsSaveData = [new SkinSaveData()],
        };
        var read = JsonRecord.Deserialize<SaveData>(JsonRecord.Serialize(record, pretty: true));
        read.FillMissing();
        SaveDataValidator.IsSound(read, environmentCount: null);
    }
}
