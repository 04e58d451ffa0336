namespace SalvageCamp.Game.Persistence;

/// <summary>
/// One thing the player must be told about the save. <see cref="Detail"/> is a path or the system's reason and
/// fills the "{0}" of the text; the English text also goes to the log and the dump.
/// </summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Detail)
{
    /// <summary>The term of the language tables that says it.</summary>
    public string Term => "SaveNotice" + Kind;

    public string EnglishText => string.Format(System.Globalization.CultureInfo.InvariantCulture, EnglishTemplate, Detail);

    /// <summary>The text when the language tables lack the term.</summary>
    public string EnglishTemplate => Kind switch
    {
        SaveNoticeKind.DamagedKeptAside => "The save file could not be read. A fresh camp was started; the old file is kept as {0}.",
        SaveNoticeKind.DamagedNotSaved => "The save file could not be read and could not be moved aside. A fresh camp was started and is not saved, so the old file stays at {0}.",
        SaveNoticeKind.NotReadable => "The save can not be read ({0}). It is left as it is; this camp is not saved.",
        SaveNoticeKind.NotWritten => "The camp could not be saved: {0}. The previous save is kept.",
        SaveNoticeKind.ScreenshotNotSaved => "The screenshot could not be saved in {0}.",
        _ => "This camp is not saved: {0}.",
    };
}
