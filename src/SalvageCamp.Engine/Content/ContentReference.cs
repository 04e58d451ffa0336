/*
 * Generates four Markdown files by reflecting over the component, asset and record types in
 * ContentTypes. Write calls WriteKinds once for each group, and every call adds the enumerations
 * its fields use to one shared dictionary. The enumerations file is therefore built last, from
 * what the three calls gathered. Default values are read from a freshly created instance of each
 * type. Types and enumerations are sorted by ordinal name, which keeps their order independent of
 * culture.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Templates;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// The designer's reference of what content may say, written from the classes themselves: every component, asset
/// and record kind with each field's name, type, default and description ([Desc]), and every enumeration those
/// fields use with its names. Markdown, one file a kind, so it can not drift from the code.
/// </summary>
public static class ContentReference
{
    /// <summary>Writes components.md, assets.md, records.md and enumerations.md into <paramref name="folder"/>; the files written.</summary>
    public static IReadOnlyList<string> Write(ContentTypes types, string folder)
    {
        // Must come first: File.WriteAllText in Save does not create a missing folder.
        Directory.CreateDirectory(folder);
        // Keyed by short name, so two enumerations with the same name share one entry and the
        // first one met is kept.
        var enums = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var written = new List<string>
        {
            WriteKinds(folder, "components.md", "Components", "Each object's \"components\": { \"type\": \"NAME\", field: value, ... }.", types.Components, enums),
            WriteKinds(folder, "assets.md", "Assets", "Files under assets/: { \"type\": \"NAME\", \"fields\": { ... } }.", types.Assets, enums),
            WriteKinds(folder, "records.md", "Records", "Values of a field whose type is one of these: { field: value, ... }.", types.Records, enums),
        };
        var text = new StringBuilder("# Enumerations\n\nA field of one of these types takes one of its names as a string.\n");
        foreach (var (name, type) in enums)
            text.Append(CultureInfo.InvariantCulture, $"\n## {name}\n\n{string.Join(", ", Enum.GetNames(type).Select(n => $"`{n}`"))}\n");
        written.Add(Save(folder, "enumerations.md", text));
        return written;
    }

    private static string WriteKinds(string folder, string file, string title, string intro, IEnumerable<Type> kinds, SortedDictionary<string, Type> enums)
    {
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"# {title}\n\n{intro}\n");
        foreach (var type in kinds.OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {type.Name}\n\n");
            if (type.GetCustomAttribute<DescAttribute>() is { } about) text.Append(about.Text).Append("\n\n");
            var fields = SerializedFields.Of(type);
            // Skips creating an instance when there are no defaults to show.
            if (fields.Length == 0)
            {
                text.Append("No fields.\n");
                continue;
            }
            object? defaults = Defaults(type);
            text.Append("| field | type | default | description |\n|---|---|---|---|\n");
            foreach (var field in fields)
            {
                NoteEnums(field.FieldType, enums);
                string description = field.GetCustomAttribute<DescAttribute>()?.Text ?? "";
                // With no instance to read from, each default is shown as "none", the same as a
                // field whose value is null.
                text.Append(CultureInfo.InvariantCulture,
                    $"| `{field.Name}` | {Cell(ContentBinder.TypeName(field.FieldType))} | {Cell(Show(defaults == null ? null : field.GetValue(defaults)))} | {Cell(description)} |\n");
            }
        }
        return Save(folder, file, text);
    }

    private static object? Defaults(Type type)
    {
        // Components go through ComponentFactory, other kinds through their parameterless
        // constructor. A constructor that throws arrives as TargetInvocationException and gives
        // null, so one such type does not stop the whole reference.
        try { return typeof(Component).IsAssignableFrom(type) ? ComponentFactory.Create(type) : Activator.CreateInstance(type); }
        // A kind that can not be made bare still has its fields listed, without defaults.
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or InvalidOperationException) { return null; }
    }

    private static void NoteEnums(Type type, SortedDictionary<string, Type> enums)
    {
        // Unwraps an array to its element or a generic type to its first argument, then removes a
        // remaining nullable. For a list of E?, the first step gives E? and the second gives E.
        // Only one level of collection is opened.
        var element = type.IsArray ? type.GetElementType()! : type.IsGenericType ? type.GetGenericArguments()[0] : type;
        var underlying = Nullable.GetUnderlyingType(element) ?? element;
        if (underlying.IsEnum) enums.TryAdd(underlying.Name, underlying);
    }

    /// <summary>
    /// The order of the arms matters: enumerations and floats are IFormattable too, so they must be
    /// matched before that general case. Floats keep at most three decimals: 0.12345 shows as 0.123
    /// and 2 as 2. Vectors format each part through the same method.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "none",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        Vector2 v => $"[{Show(v.X)}, {Show(v.Y)}]",
        Vector3 v => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]",
        Vector4 v => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}, {Show(v.W)}]",
        Enum e => e.ToString(),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        ICollection { Count: 0 } => "[]",
        ICollection c => $"{c.Count} entries",
        _ => "set",
    };

    /// <summary>
    /// A bare pipe would end the table cell and a newline the row, so "a|b" becomes "a\|b" and line
    /// breaks become spaces.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);

    /// <summary>
    /// Replaces an existing file of that name and returns the path, which Write collects for its
    /// caller.
    /// </summary>
    private static string Save(string folder, string file, StringBuilder text)
    {
        string path = Path.Combine(folder, file);
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
