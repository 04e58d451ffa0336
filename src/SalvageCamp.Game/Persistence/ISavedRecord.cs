namespace SalvageCamp.Game.Persistence;

/// <summary>
/// A record of the save file that holds its own fields to their domain when a file is read. A field added to a
/// record gets its check here, in the record's one place, through the calls of <see cref="SaveDomain"/>.
/// </summary>
public interface ISavedRecord
{
    /// <summary>Holds the fields to their domain; false drops the whole record (an unknown kind, say).</summary>
    bool CheckDomain(SaveDomain domain);
}
