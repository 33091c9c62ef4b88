namespace Fireline.Platform.Storage;

/// <summary>The steps of building a new settings database, in order; a game may be killed after any of them.</summary>
internal enum ProfileCreationStep
{
    TemporaryOpened,
    SchemaWritten,
    SchemaCommitted,
    WalSwitched,
    TemporaryClosed,
    Renamed,
}
