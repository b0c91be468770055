namespace Ferrowyn;

/// <summary>How loading the save went, so a screen can tell the player what happened.</summary>
public enum eSaveLoadOutcome
{
    /// <summary>There was no save: a new game starts.</summary>
    NoSave,
    /// <summary>The save was read.</summary>
    Loaded,
    /// <summary>The save could not be decoded; it was moved aside and the previous save was read.</summary>
    RestoredFromBackup,
    /// <summary>Neither the save nor its backup could be decoded; both were moved aside and a new game starts.</summary>
    CorruptStartedNew,
}

/// <summary>Value is null for NoSave and CorruptStartedNew. MovedAsidePath names where an undecodable save was put.</summary>
public sealed record SaveLoadResult<T>(T? Value, eSaveLoadOutcome Outcome, string? MovedAsidePath) where T : class;
