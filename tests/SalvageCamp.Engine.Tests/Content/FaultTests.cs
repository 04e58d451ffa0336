/*
 * Feeds faulty content to ContentChecker and pins down where each fault is said to be and what it
 * says. Each test writes a temporary ContentFolder, opens it with Open, which still hands back a
 * library when files are faulty, and reads the faults from the checker's report. Most single
 * mistakes are rows of Cases; bytes that do not decode have a table of their own, because they
 * have to be written raw. The last tests cover duplicate ids, where the first definition still has
 * to be usable, and Load, which throws instead of returning a library and lists the faults
 * together.
 */
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Engine.Tests.Content;

public class FaultTests
{
    private static string Scene(string component) => $$"""
        { "objects": [
          { "name": "A", "components": [
            {{component}} ] },
          { "name": "Structures", "children": [ { "name": "Bedroom" } ] } ] }
        """;

    // file, content, line, path, field, part of the message
    public static TheoryData<string, string, int, string, string?, string> Cases => new()
    {
        { "scenes/S.json", Scene("""{ "type": "Shop", "pricce": 1 }"""), 3, "$.objects[0].components[0].pricce", "pricce",
            "Shop has no field \"pricce\"; did you mean price? fields: count, bigCount, price," },
        { "scenes/S.json", Scene("""{ "type": "Shopp" }"""), 3, "$.objects[0].components[0].type", "type",
            "unknown component type \"Shopp\"; did you mean Shop?" },
        { "scenes/S.json", Scene("""{ "type": "Crate" }"""), 3, "$.objects[0].components[0].type", "type",
            "component type \"Crate\" is ambiguous: SalvageCamp.Engine.Tests.Content.Fixtures.Crate, SalvageCamp.Engine.Tests.Content.Fixtures.Duplicates.Crate" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "other": { "ref": "Structures/Nope" } }"""), 3, "$.objects[0].components[0].other", "other",
            "no object at \"Structures/Nope\" (paths start with a scene root's name)" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "other": { "ref": "Structures/Bedroom" } }"""), 3, "$.objects[0].components[0].other", "other",
            "object \"Structures/Bedroom\" has no component of type Shop" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "price": "cheap" }"""), 3, "$.objects[0].components[0].price", "price",
            "field \"price\" expects a number (float), got the string \"cheap\"" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "count": 1.5 }"""), 3, "$.objects[0].components[0].count", "count",
            "field \"count\" expects a whole number (int), got the number 1.5" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "goods": "stone" }"""), 3, "$.objects[0].components[0].goods", "goods",
            "expects a Goods: names: buildingMaterial, none, wood" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "numbers": [1, "x"] }"""), 3, "$.objects[0].components[0].numbers[1]", "numbers",
            "expects a whole number (int), got the string \"x\"" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "rows": [ { "cnt": 1 } ] }"""), 3, "$.objects[0].components[0].rows[0].cnt", "cnt",
            "PriceRow has no field \"cnt\"" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "sheet": { "asset": "other/store" } }"""), 3, "$.objects[0].components[0].sheet", "sheet",
            "asset \"other/store\" is a OtherSheet; the field needs PriceSheet" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "sheet": { "asset": "prices/missing" } }"""), 3, "$.objects[0].components[0].sheet", "sheet",
            "no asset \"prices/missing\" (looked for assets/prices/missing.json)" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "templateShop": { "template": "Empty" } }"""), 3, "$.objects[0].components[0].templateShop", "templateShop",
            "template \"Empty\" has no component of type Shop" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "sheet": { "ref": "A" } }"""), 3, "$.objects[0].components[0].sheet", "sheet",
            "object \"A\" is a scene object; the field needs PriceSheet: { \"asset\": \"<id>\" }" },
        { "scenes/S.json", """{ "objects": [ { "name": "A", "positon": [0, 0, 0] } ] }""", 1, "$.objects[0].positon", "positon",
            "objects have no field \"positon\"; did you mean position?" },
        { "scenes/S.json", """{ "objects": [ { "name": "A", "template": "Nobody" } ] }""", 1, "$.objects[0].template", "template",
            "no template \"Nobody\" (looked for templates/Nobody.json)" },
        { "scenes/S.json", """{ "objects": [ { "tag": "x" } ] }""", 1, "$.objects[0]", "name", "every object needs a \"name\"" },
        { "scenes/S.json", "{ \"objects\": [\n { \"name\": \"A\",\n   \"name\": \"B\" } ] }", 3, "$.objects[0].name", "name", "duplicate member \"name\"" },
        { "scenes/S.json", "{ \"objects\": [\n { \"name\": \"A\" }\n", 3, "", null, "bad JSON:" },
        { "assets/prices/bad.json", """{ "type": "PriceSheet", "fields": { "multiplierr": 2 } }""", 1, "$.fields.multiplierr", "multiplierr",
            "PriceSheet has no field \"multiplierr\"; did you mean multiplier?" },
        { "assets/prices/bad.json", """{ "type": "PriceSheet", "fields": { "spawn": { "ref": "A" } } }""", 1, "$.fields.spawn", "spawn",
            "assets can not point at scene objects" },
        { "assets/prices/bad.json", """{ "type": "Shop" }""", 1, "$.type", "type", "unknown asset type \"Shop\"" },
        { "assets/prices/bad.json", "{ \"type\": \"PriceSheet\",\n  \"fields\": { \"multiplier\": 1e400 } }", 2, "$.fields.multiplier", "multiplier",
            "the number 1e400 is too large: it overflows to infinity" },
        { "assets/prices/bad.json", """{ "type": "PriceSheet", "fields": { "multiplier": -1e39 } }""", 1, "$.fields.multiplier", "multiplier",
            "field \"multiplier\": -1E+39 is too large for a float, it overflows to infinity" },
        { "scenes/S.json", Scene("""{ "type": "Shop", "offset": [0, 1e300, 0] }"""), 3, "$.objects[0].components[0].offset[1]", "offset",
            "1E+300 is too large for a float" },
        { "assets/prices/bad.json", """{ "fields": {} }""", 1, "$", "type", "missing \"type\"" },
        { "templates/Broken.json", """{ "root": { "name": "B", "components": [ { "type": "Shop", "anchor": { "ref": "Missing" } } ] } }""", 1,
            "$.root.components[0].anchor", "anchor", "no object at \"Missing\" (paths start at the template root; \".\" is the root)" },
        { "loc/en.json", """{ "Open": "Open", "Count": 3 }""", 1, "$.Count", "Count", "term \"Count\" expects a text, got the number 3" },
        { "stray.json", "{}", 0, "", null, "not a content file" },
        { "build.json", """{ "scenes": ["S", "Scene_9"] }""", 1, "$.scenes[1]", "scenes", "no scene \"Scene_9\" (looked for scenes/Scene_9.json)" },
    };

    /// <summary>
    /// Each row is one broken file with the position expected for it. Inside a list the path
    /// carries the index while the field stays the name of the list: "numbers": [1, "x"] gives the
    /// path ending in numbers[1] but the field numbers. The overflow rows tell two limits apart:
    /// 1e400 does not fit a double, while -1e39 does and fails only on the way to a float.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_fault_names_file_line_path_field_and_what_was_expected(string file, string content, int line, string path, string? field, string message)
    {
        // The row's file is written last, so a row for scenes/S.json or build.json replaces the
        // valid one that Scene has just written. The OtherSheet asset and the empty template give
        // the rows something that exists but has the wrong type or lacks a Shop.
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", "[]")
            .Write("assets/other/store.json", """{ "type": "OtherSheet" }""")
            .Write("templates/Empty.json", """{ "root": { "name": "Empty" } }""")
            .Write(file, content);

        // Open and not Load, since Load would throw on the faulty file before there is a library
        // to check.
        var report = new ContentChecker().Check(folder.Open());

        // Exactly one error may come out, so a mistake that sets off follow-up errors fails the
        // row. Warnings are left out of the count, because in most rows nothing uses the helper
        // asset and template.
        var fault = Assert.Single(report.Faults, f => !f.IsWarning);
        Assert.Equal(Path.Combine(folder.Root, file), fault.File);
        Assert.Equal((line, path, field), (fault.Line, fault.Path, fault.Field));
        // Rows hold only a part of the message, so wording around that part may change without
        // breaking them.
        Assert.Contains(message, fault.Message);
    }

    /// <summary>Bytes that are not UTF-8, wherever they are: the file and the byte offset, never a crash.</summary>
    public static TheoryData<string, byte[], int, int> NotUtf8 => new()
    {
        { "a Latin-1 letter in a name", [.. "{ \"objects\": [ { \"name\": \"Caf"u8, 0xE9, .. "\" } ] }"u8], 1, 29 },
        { "a cut-off sequence on the second line", [.. "{ \"objects\": [\n { \"name\": \"A"u8, 0xE2, 0x82, .. "\" } ] }"u8], 2, 28 },
        { "a stray continuation byte in a comment", [.. "// "u8, 0x80, .. "\n{ \"objects\": [] }"u8], 1, 3 },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void Text_that_is_not_UTF8_is_a_fault_with_its_byte_offset(string what, byte[] bytes, int line, int offset)
    {
        // Scene supplies the build list, then its scene file is overwritten with raw bytes. Write
        // could not do this, as it takes a string and encodes it as valid UTF-8.
        using var folder = new ContentFolder().Scene("S", "[]");
        File.WriteAllBytes(Path.Combine(folder.Root, "scenes", "S.json"), bytes);

        // No filter on warnings here: the unreadable scene must give this one fault and not a
        // second one saying that the build list names a missing scene.
        var fault = Assert.Single(new ContentChecker().Check(folder.Open()).Faults);

        Assert.Equal(Path.Combine(folder.Root, "scenes", "S.json"), fault.File);
        // The row's description serves as the failure message, so a wrong line number shows which
        // input caused it.
        Assert.True(line == fault.Line, what);
        // The expected byte is taken from the input at the expected offset and printed as two
        // upper-case hex digits, for example 0xE9 at offset 29 in the first row.
        Assert.Contains($"not UTF-8 text: byte 0x{bytes[offset]:X2} at byte offset {offset}", fault.Message);
    }

    [Fact]
    public void A_UTF8_byte_order_mark_is_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark, which is not JSON and has to be
        // skipped before parsing.
        using var folder = new ContentFolder().Scene("S", "[]");
        File.WriteAllBytes(Path.Combine(folder.Root, "scenes", "S.json"), [0xEF, 0xBB, 0xBF, .. "{ \"objects\": [ { \"name\": \"Café\" } ] }"u8]);

        var library = folder.Open();

        Assert.Empty(new ContentChecker().Check(library).Faults);
        // The é takes two bytes in the file, so reading it back also shows that the text after the
        // mark is decoded as UTF-8.
        Assert.Equal("Café", Assert.Single(library.Build("S")).Name);
    }

    [Fact]
    public void Duplicate_ids_are_reported_and_the_first_definition_kept()
    {
        // Asset ids keep their folder and are compared without regard to case, so prices/bedroom
        // and prices/Bedroom collide. Template ids are the bare file name, so a subfolder such as
        // people does not keep two templates apart.
        using var folder = new ContentFolder(EngineContent.Types)
            .Write("build.json", """{ "scenes": ["S", "S"] }""")
            .Write("scenes/S.json", """{ "objects": [] }""")
            .Write("templates/Survivor.json", """{ "root": { "name": "First" } }""")
            .Write("templates/people/Survivor.json", """{ "root": { "name": "Second" } }""")
            .Write("assets/prices/bedroom.json", """{ "type": "OtherSheet" }""")
            .Write("assets/prices/Bedroom.json", """{ "type": "PriceSheet" }""");
        var library = folder.Open();

        // Sorted, so that the comparison does not depend on the order in which the checker finds
        // the duplicates.
        var messages = new ContentChecker().Check(library).Faults.Where(f => !f.IsWarning).Select(f => f.Message).Order().ToList();

        // The name in brackets is the definition that was kept. It is prices/Bedroom although the
        // test writes that file last, so the order of writing does not decide which one counts as
        // first.
        Assert.Equal(
        [
            "duplicate asset \"prices/bedroom\" (\"prices/Bedroom\" is already defined)",
            "duplicate template \"Survivor\" (\"Survivor\" is already defined)",
            "scene \"S\" is in the build list twice",
        ], messages);
        // Both files define Survivor, and only the name of the root object, First or Second, tells
        // which one the library kept.
        Assert.Equal("First", library.GetTemplate("Survivor").Name);
        // The repeated entry is dropped from the list as well as reported.
        Assert.Equal(["S"], library.BuildList);
    }

    [Fact]
    public void Load_refuses_faulty_content_with_every_fault_at_once()
    {
        // Three files are broken in three different ways: a value of the wrong type, an unknown
        // component type and text that is no JSON. Stopping at the first problem, or at the first
        // kind of problem, would leave some of them out.
        using var folder = new ContentFolder(EngineContent.Types)
            .Scene("S", "[]")
            .Write("assets/prices/a.json", """{ "type": "PriceSheet", "fields": { "multiplier": "x" } }""")
            .Write("templates/T.json", """{ "root": { "name": "T", "components": [ { "type": "Nope" } ] } }""")
            .Write("loc/en.json", "{ oops }");

        var e = Assert.Throws<SalvageCamp.Engine.Content.ContentException>(() => folder.Load());

        // Ordinal order compares character codes, so the upper-case T.json comes before a.json.
        Assert.Equal(["T.json", "a.json", "en.json"], e.Faults.Select(f => Path.GetFileName(f.File)).Order(StringComparer.Ordinal));
        // The message has one line per fault, with no heading and no line break at the end; either
        // would raise the count above 3.
        Assert.Equal(3, e.Message.Split('\n').Length);
    }
}
