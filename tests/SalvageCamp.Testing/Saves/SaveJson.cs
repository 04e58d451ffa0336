using System.Text.Json;

namespace SalvageCamp.Testing.Saves;

using SalvageCamp.Game.Persistence;

/// <summary>A full-value text form of a save graph, to compare two graphs member by member.</summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = true };

    public static string Of(SavingData data) => JsonSerializer.Serialize(data, Options);
}
