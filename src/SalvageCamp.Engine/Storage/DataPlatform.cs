namespace SalvageCamp.Engine.Storage;

/// <summary>Which convention decides the per-user folders.</summary>
internal enum DataPlatform
{
    Unix,
    Windows,
    MacOS,
}
