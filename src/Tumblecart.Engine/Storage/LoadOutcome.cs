namespace Tumblecart.Engine.Storage;

/// <summary>What <see cref="SafeLoader.Load{T}"/> had to do to produce a record.</summary>
public enum LoadOutcome
{
    /// <summary>The main file was read and is valid.</summary>
    Loaded,

    /// <summary>The main file was read but held values the game cannot use; they were mended and the original was copied aside.</summary>
    Repaired,

    /// <summary>There was no main file (a first run); the defaults were used.</summary>
    FreshDefaults,

    /// <summary>The main file was damaged and moved aside; the backup was valid, used and written back as the main file.</summary>
    RecoveredFromBackup,

    /// <summary>The main file was damaged or unreadable and the backup was missing or damaged too; the defaults were used.</summary>
    ResetToDefaults,
}
