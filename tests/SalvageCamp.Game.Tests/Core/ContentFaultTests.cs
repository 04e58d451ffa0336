/*
 * Copies the shipped content to a temporary folder, spoils one file there and compares what
 * GameContentCheck reports with the expected fault. The table Slips holds each edit together with
 * its expected fault, and the theory runs once for each entry. Line numbers are not written down
 * but looked up in the edited file by LineOf, so content can gain or lose lines without breaking
 * the table. A new slip needs only a new entry, unless it has to delete its file.
 */
using System.Text;
using SalvageCamp.Game.DevTools;

namespace SalvageCamp.Game.Tests.Core;

/// <summary>
/// A designer's slip in one file of the shipped content: the check (and so the start, which runs it) reports it at
/// the file, line, JSON path and field at fault, and nothing of it reaches play.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets a folder of its own and no edit
    /// reaches another case or the repository.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "salvage-content-" + Guid.NewGuid().ToString("N"));

    public ContentFaultTests() => CopyFolder(RepositoryPaths.Content, _content);

    /// <summary>
    /// xUnit also calls this after a failed assertion, so the copy does not stay behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    private sealed record Slip(string File, Func<byte[], byte[]> Edit, string FaultFile, string LineMark, string Path, string? Field, string Message);

    /// <summary>
    /// Changes only the first occurrence. The assertion makes a case fail clearly when the shipped
    /// content no longer has the text it wants to spoil.
    /// </summary>
    private static Func<byte[], byte[]> Replace(string from, string to) => bytes =>
    {
        string text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(from, text);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]);
    };

    private static readonly Dictionary<string, Slip> Slips = new()
    {
        ["a negative price"] = new("assets/required/bedroom.json", Replace("\"count\": 10", "\"count\": -10"),
            "assets/required/bedroom.json", "\"count\": -10", "$.fields.itemsList[0].collectablesItemCount.count", "count",
            "RequiredResourcesSO \"count\" is -10: prices, yields and capacities can not be negative"),
        ["a negative yield"] = new("assets/producer/bricks.json", Replace("\"produceCount\": 1.0", "\"produceCount\": -2"),
            "assets/producer/bricks.json", "\"produceCount\": -2", "$.fields.itemsList[0].produceCount", "produceCount",
            "ResourceProducerSO \"produceCount\" is -2: prices, yields and capacities can not be negative"),
        ["a price that overflows to infinity"] = new("assets/required/bedroom.json", Replace("\"count\": 10", "\"count\": 1e39"),
            "assets/required/bedroom.json", "\"count\": 1e39", "$.fields.itemsList[0].collectablesItemCount.count", "count",
            "1E+39 is too large for a float, it overflows to infinity"),
        ["a number beyond any double"] = new("assets/producer/bricks.json", Replace("\"produceCount\": 1.0", "\"produceCount\": 1e999"),
            "assets/producer/bricks.json", "1e999", "$.fields.itemsList[0].produceCount", "produceCount",
            "the number 1e999 is too large: it overflows to infinity"),
        ["a number written with a comma"] = new("assets/producer/loot_barrel_fuel.json", Replace("\"value\": \"4\"", "\"value\": \"2,5\""),
            "assets/producer/loot_barrel_fuel.json", "\"value\": \"2,5\"", "$.fields.additionalParamsList[1].value", "value",
            "parameter \"OpenTime\" is \"2,5\": a number takes a point for its decimals and no comma"),
        ["a configuration asset without its craftItem"] = new("assets/required/bedroom.json", Replace("\"craftItem\": \"bedroom\",", ""),
            "assets/required/bedroom.json", "\"fields\"", "$.fields", "craftItem",
            "configuration \"required/bedroom\" of structure Bedroom (templates/Bedroom.json line 9) has no \"craftItem\""),
        ["a structure whose SOData is null"] = new("templates/Bedroom.json", Replace("\"SOData\": {\n          \"asset\": \"required/bedroom\"\n        }", "\"SOData\": null"),
            "templates/Bedroom.json", "\"SOData\": null", "$.root.components[0].SOData", "SOData",
            "structure Bedroom has no configuration (\"SOData\")"),
        ["a missing language table"] = new("loc/ru.json", _ => [],
            "templates/UI_Root.json", "\"StringArgument\": \"ru\"", "$.root.children[3].children", "StringArgument",
            "a language button offers \"ru\" but there is no text table loc/ru.json"),
        ["a build list without the loading scene"] = new("build.json", Replace("\"Loading Scene\",", ""),
            "build.json", "\"scenes\"", "$.scenes", "scenes",
            "the build list has no \"Loading Scene\""),
        ["a duplicate structure id"] = new("templates/Building_Garage.json", Replace("\"id\": \"garage\"", "\"id\": \"workbench\""),
            "templates/Building_Garage.json", "\"id\": \"workbench\"", "$.root.components[0].id", "id",
            "structure identity \"workbench\" is used by"),
        ["text that is not UTF-8"] = new("loc/ru.json", bytes => [.. bytes[..40], 0xFF, .. bytes[40..]],
            "loc/ru.json", "@40", "", null,
            "not UTF-8 text: byte 0xFF at byte offset 40"),
    };

    /// <summary>
    /// Only the names go to the runner; the test looks up the Slip, which holds a delegate, by its
    /// name.
    /// </summary>
    public static TheoryData<string> Cases => new(Slips.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slip_in_one_file_is_a_fault_at_its_file_line_path_and_field(string slip)
    {
        var (file, edit, faultFile, lineMark, path, field, message) = Slips[slip];
        string edited = Path.Combine(_content, file);
        // Chosen by the entry's name, so the two must be renamed together. Otherwise the entry's
        // edit would run and leave an empty file where a missing one is meant.
        if (slip == "a missing language table") File.Delete(edited);
        else File.WriteAllBytes(edited, edit(File.ReadAllBytes(edited)));

        var faults = GameContentCheck.Check(_content).Faults;

        Assert.NotEmpty(faults);
        string expectedFile = Path.Combine(_content, faultFile);
        // Searched after the edit, because most marks, such as "count": -10, exist only once the
        // file is spoiled.
        int expectedLine = LineOf(expectedFile, lineMark);
        // One slip may cause several faults, so a single one matching in all five respects is
        // enough. The path is compared by its start, as a fault may point deeper, and an empty
        // path accepts any.
        Assert.True(faults.Any(f => f.File == expectedFile && f.Line == expectedLine && f.Path.StartsWith(path, StringComparison.Ordinal)
                                    && f.Field == field && f.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {faultFile}({expectedLine}) {path} {field}: {message}; got\n" + string.Join("\n", faults));
        // Stack trace lines in .NET begin with "   at ", so this keeps raw exception dumps out of
        // the messages.
        Assert.All(faults, f => Assert.DoesNotContain("   at ", f.Message));
    }

    [Fact]
    public void A_byte_order_mark_at_the_start_of_a_file_is_accepted()
    {
        string bedroom = Path.Combine(_content, "assets/required/bedroom.json");
        // These three bytes are the UTF-8 byte order mark.
        File.WriteAllBytes(bedroom, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(bedroom)]);

        // Warnings are let through, but any other fault fails, so this also needs the shipped
        // content to be free of errors.
        Assert.DoesNotContain(GameContentCheck.Check(_content).Faults, f => !f.IsWarning);
    }

    /// <summary>The line of the first occurrence of a mark, or of the byte offset "@N".</summary>
    private static int LineOf(string file, string mark)
    {
        byte[] bytes = File.ReadAllBytes(file);
        if (mark.StartsWith('@')) return bytes[..int.Parse(mark[1..], System.Globalization.CultureInfo.InvariantCulture)].Count(b => b == '\n') + 1;
        string text = Encoding.UTF8.GetString(bytes);
        int at = text.IndexOf(mark, StringComparison.Ordinal);
        // Without this a missing mark would give -1 and fail in the slice below with a message
        // that names no file.
        Assert.True(at >= 0, $"{mark} is not in {file}");
        return text[..at].Count(c => c == '\n') + 1;
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, since File.Copy does not create the folder it copies into.
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
