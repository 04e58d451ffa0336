/*
 * Runs the icon recipe check over small content folders and compares its faults with the exact
 * texts expected. Sound is a complete set without faults, and each entry in Cases lays a few files
 * over it and lists what must then be reported. Check writes the merged files to a folder, loads
 * them as a content library, runs the pass and returns the faults as sorted text with relative
 * paths. Because whole messages are compared, a change in wording, row number or JSON path in the
 * pass has to be made in Cases too.
 */
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Rendering.Icons;
using SalvageCamp.Engine.Tests.Content;

namespace SalvageCamp.Engine.Tests.Rendering;

/// <summary>The icon rule: every sprite the content names has a recipe, and every recipe draws what it says.</summary>
public class IconRecipeRuleTests
{
    /// <summary>A palette, a hut in a given colour with a given sign, a sign, and a sprite that puts them together: all sound.</summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["build.json"] = """{ "scenes": ["S"] }""",
        ["scenes/S.json"] = """{ "objects": [ { "name": "Icon", "components": [ { "type": "Image", "sprite": "bedroom" } ] } ] }""",
        ["assets/icons/palette.json"] = """{ "type": "IconPalette", "fields": { "Colours": [ { "Name": "wood", "Colour": "#96683C" } ] } }""",
        ["assets/icons/parts/hut.json"] = """
            { "type": "IconRecipe", "fields": { "Shapes": [
              { "type": "Triangle", "Corners": [[-0.5, 0], [0.5, 0], [0, -0.5]], "Colour": "$colour" },
              { "type": "Part", "Recipe": "$picture", "At": [0, 0.2], "Share": 0.5 } ] } }
            """,
        ["assets/icons/parts/bed.json"] = """{ "type": "IconRecipe", "fields": { "Shapes": [ { "type": "Box", "Size": [0.9, 0.3], "Colour": "#5C7AA8" } ] } }""",
        ["assets/icons/bedroom.json"] = """
            { "type": "IconRecipe", "fields": { "Shapes": [
              { "type": "Part", "Recipe": "parts/hut", "Colour": "wood", "Picture": "parts/bed" } ] } }
            """,
    };

    // files added to (or replacing those of) the sound folder, the faults in compiler format
    public static TheoryData<string, Dictionary<string, string>, string[]> Cases => new()
    {
        {
            "sprites the content names",
            new()
            {
                ["scenes/S.json"] = """
                    { "objects": [ { "name": "Icon", "components": [
                      { "type": "Image", "sprite": "bedrom" },
                      { "type": "Image", "sprite": "" } ] } ] }
                    """,
                ["templates/Switch.json"] = """
                    { "root": { "name": "Switch", "components": [
                      { "type": "SoundSwitch", "soundOnSprite": "parts/hut" } ] } }
                    """,
            },
            [
                "scenes/S.json(2): error: $.objects[0].components[0].sprite: sprite \"bedrom\" has no icon recipe (looked for assets/icons/bedrom.json); did you mean bedroom?",
                "templates/Switch.json(2): error: $.root.components[0].soundOnSprite: sprite \"parts/hut\" has no icon recipe (looked for assets/icons/parts/hut.json); sprites: bedroom",
            ]
        },
        {
            "shapes",
            new()
            {
                ["assets/icons/marks.json"] = """
                    { "type": "IconRecipe", "fields": { "Shapes": [
                      { "type": "Box", "Size": [0.5, 0.5], "Colour": "wod" },
                      { "type": "Circle", "Radius": 0.3 },
                      { "type": "Ring", "Inner": 0.5, "Outer": 0.4, "Colour": "wood" },
                      { "type": "Triangle", "Corners": [[0, 0], [0.5, 0]], "Colour": "#FFFFFF" },
                      { "type": "Line", "To": [0.5, 0.5], "Colour": "$colour" },
                      { "type": "Box", "Size": [0, 0.2], "Colour": "#FFFFFF80" } ] } }
                    """,
            },
            [
                "assets/icons/marks.json(2): error: $.fields.Shapes[0].Colour: unknown colour \"wod\": not a palette name, \"#RRGGBB\", \"#RRGGBBAA\" or \"$colour\"; did you mean wood?",
                "assets/icons/marks.json(3): error: $.fields.Shapes[1]: needs a colour: a palette name, \"#RRGGBB\", \"#RRGGBBAA\" or \"$colour\"",
                "assets/icons/marks.json(4): error: $.fields.Shapes[2].Outer: a ring needs 0 ≤ Inner < Outer",
                "assets/icons/marks.json(5): error: $.fields.Shapes[3].Corners: a triangle has three corners [x, y], not 2",
                "assets/icons/marks.json(6): error: $.fields.Shapes[4].Colour: a sprite is given no colour: \"$colour\" belongs in a shared part (assets/icons/parts/)",
                "assets/icons/marks.json(7): error: $.fields.Shapes[5].Size: a box needs a width and a height above 0",
            ]
        },
        {
            "parts",
            new()
            {
                ["assets/icons/trailer.json"] = """
                    { "type": "IconRecipe", "fields": { "Shapes": [
                      { "type": "Part", "Recipe": "parts/hut" },
                      { "type": "Part", "Recipe": "parts/bed", "Colour": "wood" },
                      { "type": "Part", "Recipe": "parts/bed", "Picture": "bedroom" },
                      { "type": "Part", "Recipe": "parts/bad" },
                      { "type": "Part", "Recipe": "$picture" },
                      { "type": "Part", "Recipe": "parts/bed", "Share": 0 } ] } }
                    """,
            },
            [
                "assets/icons/trailer.json(2): error: $.fields.Shapes[0].Recipe: \"parts/hut\" draws the picture it is given: set \"Picture\"",
                "assets/icons/trailer.json(2): error: $.fields.Shapes[0].Recipe: \"parts/hut\" is drawn in the colour it is given: set \"Colour\"",
                "assets/icons/trailer.json(3): error: $.fields.Shapes[1].Colour: \"parts/bed\" has no \"$colour\": the colour would not show",
                "assets/icons/trailer.json(4): error: $.fields.Shapes[2].Picture: \"parts/bed\" has no \"$picture\": the picture would not show",
                "assets/icons/trailer.json(5): error: $.fields.Shapes[3].Recipe: no icon recipe \"parts/bad\" (looked for assets/icons/parts/bad.json); did you mean parts/bed?",
                "assets/icons/trailer.json(6): error: $.fields.Shapes[4].Recipe: a sprite is given no picture: \"$picture\" belongs in a shared part (assets/icons/parts/)",
                "assets/icons/trailer.json(7): error: $.fields.Shapes[5].Share: a part needs a share of the icon above 0",
            ]
        },
        {
            "loops and empty recipes",
            new()
            {
                ["assets/icons/parts/a.json"] = """{ "type": "IconRecipe", "fields": { "Shapes": [ { "type": "Part", "Recipe": "parts/b" } ] } }""",
                ["assets/icons/parts/b.json"] = """{ "type": "IconRecipe", "fields": { "Shapes": [ { "type": "Part", "Recipe": "parts/a" } ] } }""",
                ["assets/icons/blank.json"] = """{ "type": "IconRecipe", "fields": { "Shapes": [] } }""",
            },
            [
                "assets/icons/blank.json(1): error: $.fields.Shapes: draws nothing: give it shapes",
                "assets/icons/parts/a.json(1): error: $.fields.Shapes: draws itself: parts/a → parts/b → parts/a",
                "assets/icons/parts/b.json(1): error: $.fields.Shapes: draws itself: parts/b → parts/a → parts/b",
            ]
        },
    };

    /// <summary>
    /// Guards the other test's base: if Sound had a fault of its own, that fault would turn up in
    /// the cases as well.
    /// </summary>
    [Fact]
    public void A_sound_recipe_set_checks_clean() => Assert.Empty(Check(Sound));

    /// <summary>
    /// The cases also fix what is not reported. An empty sprite name gives no fault, and bedroom
    /// may stay unused when the scene is replaced. A file under parts/ exists but does not count as
    /// a sprite, so naming parts/hut is a fault, and the list of sprites offered holds just
    /// bedroom. A part must be given the colour and picture it draws with, and being given one it
    /// does not use is a fault too. In a loop each member is reported, with the path starting from
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_broken_recipe_or_sprite_is_named_at_its_place(string what, Dictionary<string, string> broken, string[] faults)
    {
        // A copy, since Sound is static and shared by the tests; writing into it would carry one
        // case's broken files into the next.
        var files = new Dictionary<string, string>(Sound);
        // A path already in Sound is replaced and a new one is added, so the first case swaps the
        // scene but keeps the palette and recipes.
        foreach (var (path, text) in broken) files[path] = text;
        // Text, number and order must all match. The message is put together even when the faults
        // agree, so Check runs twice; each run writes a folder of its own and gives the same list.
        Assert.True(faults.SequenceEqual(Check(files)), what + ":\n" + string.Join("\n", Check(files)));
    }

    /// <summary>
    /// The returned texts have the form path(row): error: JSON path: message. Rows count from 1, so
    /// with the recipe's opening on row 1 the first shape is on row 2.
    /// </summary>
    private static List<string> Check(Dictionary<string, string> files)
    {
        using var folder = new ContentFolder(EngineContent.Types);
        foreach (var (path, text) in files) folder.Write(path, text);
        var library = folder.Open();
        // The files must load without faults first. A slip in the test data, such as broken JSON,
        // then shows here and is not mistaken for something the icon pass found.
        Assert.Empty(library.AllFaults);
        var report = new ContentReport();
        new IconRecipePass().Check(library, report);
        // The folder's root differs from run to run, so it is cut out to leave paths that can be
        // written down in Cases. Ordinal sorting makes the result independent of the order in
        // which the pass visits files, and the expected lists must follow it: for the two faults
        // on row 2 of trailer.json, "draws the picture" comes before "is drawn". Rows sort as text
        // too, so (10) would come before (2).
        return report.Faults.Select(f => f.ToString().Replace(folder.Root + Path.DirectorySeparatorChar, "", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }
}
