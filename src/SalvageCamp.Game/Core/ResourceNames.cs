namespace SalvageCamp.Game.Core;

/// <summary>
/// The names of the resource types, made once: an enum's own ToString boxes the value, and survivors ask for the
/// name of what they carry on every take.
/// </summary>
public static class ResourceNames
{
    private static readonly string?[] Names = MakeNames();

    /// <summary>The type's name, as its ToString gives it.</summary>
    public static string Of(ResourceType type)
    {
        var index = (int)type;
        return index >= 0 && index < Names.Length && Names[index] is { } name ? name : type.ToString();
    }

    private static string?[] MakeNames()
    {
        var values = Enum.GetValues<ResourceType>();
        var names = new string?[values.Max(v => (int)v) + 1];
        foreach (var value in values)
            if ((int)value >= 0) names[(int)value] = value.ToString();
        return names;
    }
}
