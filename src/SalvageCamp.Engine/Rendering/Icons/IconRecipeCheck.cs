/*
 * Checks one icon recipe and adds what it finds to the shared report. Run goes through the shapes
 * in order, testing colour and size, and for a Part also the recipes it names and whether it gives
 * them what they draw with. It then follows parts through the recipe dictionary to see whether the
 * recipe leads back to itself. The dictionary and colour set are only read, so one pair can serve
 * many checks, but both must be complete beforehand, since a name absent from them is reported as
 * unknown.
 */
using SalvageCamp.Engine.Content;

namespace SalvageCamp.Engine.Rendering.Icons;

/// <summary>The rules of one recipe, each fault at the shape's field in the recipe's file.</summary>
internal sealed class IconRecipeCheck(ContentLibrary library, ContentReport report, Dictionary<string, IconRecipe> recipes, HashSet<string> colours, IconRecipe recipe)
{
    private readonly string _file = Path.Combine(library.Root, "assets", recipe.Id + ".json");

    public void Run()
    {
        if (recipe.Shapes.Count == 0) Fault(recipe, "Shapes", "draws nothing: give it shapes");
        foreach (var shape in recipe.Shapes)
        {
            if (shape is Part part) CheckPart(part);
            else CheckColour(shape, shape.Colour);
            CheckSize(shape);
        }
        // The chain starts with this recipe's own name, so a recipe "a" that draws "parts/b",
        // which draws "a" again, reads "a → parts/b → a".
        if (LoopFrom(recipe, [recipe.RecipeName]) is { } loop)
            Fault(recipe, "Shapes", $"draws itself: {string.Join(" → ", loop)}");
    }

    private void CheckColour(IconShape shape, string colour)
    {
        if (colour == IconRecipe.GivenColour)
        {
            if (recipe.IsSprite) Fault(shape, "Colour", $"a sprite is given no colour: \"{IconRecipe.GivenColour}\" belongs in a shared part (assets/{IconRecipe.Folder}parts/)");
            return;
        }
        if (colours.Contains(colour) || UI.Color.TryParse(colour, out _)) return;
        string known = colours.Count == 0 ? $"there is no palette (assets/{IconPalette.AssetId}.json)" : NameHint.Suggest(colour, colours, "palette colours");
        Fault(shape, "Colour", colour.Length == 0
            ? $"needs a colour: a palette name, \"#RRGGBB\", \"#RRGGBBAA\" or \"{IconRecipe.GivenColour}\""
            : $"unknown colour \"{colour}\": not a palette name, \"#RRGGBB\", \"#RRGGBBAA\" or \"{IconRecipe.GivenColour}\"; {known}");
    }

    private void CheckPart(Part part)
    {
        // An empty colour is no fault yet for a part: whether one is needed depends on the recipe
        // it draws, which is settled below.
        if (part.Colour.Length > 0) CheckColour(part, part.Colour);
        var drawn = Named(part, "Recipe", part.Recipe);
        if (part.Picture.Length > 0) Named(part, "Picture", part.Picture);
        // With "$picture" or an unknown name there is no recipe to look into, so what it takes
        // can't be compared with what is given.
        if (drawn == null) return;
        // Need and gift must match both ways. If "parts/hut" has a shape coloured "$colour", a
        // part drawing it without a colour is reported at Recipe; if it has none, a part that sets
        // a colour is reported at Colour.
        var (takesColour, takesPicture) = Takes(drawn);
        string name = $"\"{drawn.RecipeName}\"";
        if (takesColour && part.Colour.Length == 0) Fault(part, "Recipe", $"{name} is drawn in the colour it is given: set \"Colour\"");
        if (!takesColour && part.Colour.Length > 0) Fault(part, "Colour", $"{name} has no \"{IconRecipe.GivenColour}\": the colour would not show");
        if (takesPicture && part.Picture.Length == 0) Fault(part, "Recipe", $"{name} draws the picture it is given: set \"Picture\"");
        if (!takesPicture && part.Picture.Length > 0) Fault(part, "Picture", $"{name} has no \"{IconRecipe.GivenPicture}\": the picture would not show");
    }

    /// <summary>The recipe a part's field names; null (with any fault said) for "$picture" or a fault.</summary>
    private IconRecipe? Named(Part part, string field, string name)
    {
        if (name == IconRecipe.GivenPicture)
        {
            if (recipe.IsSprite) Fault(part, field, $"a sprite is given no picture: \"{IconRecipe.GivenPicture}\" belongs in a shared part (assets/{IconRecipe.Folder}parts/)");
            return null;
        }
        if (recipes.TryGetValue(name, out var found)) return found;
        Fault(part, field, name.Length == 0
            ? $"names no recipe: a sprite, a part (\"parts/NAME\") or \"{IconRecipe.GivenPicture}\""
            : $"no icon recipe \"{name}\" (looked for assets/{IconRecipe.Folder}{name}.json); {NameHint.Suggest(name, recipes.Keys, "recipes")}");
        return null;
    }

    private void CheckSize(IconShape shape)
    {
        // The first matching case wins, so a shape gets at most one size fault per run: a box with
        // Size (0, 1) and Round 2 is reported for Size only.
        switch (shape)
        {
            case Box box when box.Size.X <= 0f || box.Size.Y <= 0f: Fault(box, "Size", "a box needs a width and a height above 0"); break;
            case Box box when box.Round is < 0f or > 1f: Fault(box, "Round", "rounding goes from 0 (square) to 1"); break;
            case Box box when box.Stroke < 0f: Fault(box, "Stroke", "an outline can not be thinner than 0 (0 fills the box)"); break;
            case Circle circle when circle.Radius <= 0f: Fault(circle, "Radius", "a circle needs a radius above 0"); break;
            case Ring ring when ring.Inner < 0f || ring.Outer <= ring.Inner: Fault(ring, "Outer", "a ring needs 0 ≤ Inner < Outer"); break;
            case Line line when line.Width <= 0f: Fault(line, "Width", "a line needs a width above 0"); break;
            case Triangle triangle when triangle.Corners.Count != 3: Fault(triangle, "Corners", $"a triangle has three corners [x, y], not {triangle.Corners.Count}"); break;
            case Part part when part.Share <= 0f: Fault(part, "Share", "a part needs a share of the icon above 0"); break;
        }
    }

    /// <summary>Whether a recipe draws "$colour" or "$picture" (its own or passed on to its parts).</summary>
    private static (bool Colour, bool Picture) Takes(IconRecipe drawn)
        => (drawn.Shapes.Exists(s => s.Colour == IconRecipe.GivenColour),
            drawn.Shapes.Exists(s => s is Part p && (p.Recipe == IconRecipe.GivenPicture || p.Picture == IconRecipe.GivenPicture)));

    /// <summary>The chain of names from <paramref name="at"/> back to the checked recipe through parts, if there is one.</summary>
    private List<string>? LoopFrom(IconRecipe at, List<string> chain)
    {
        // Picture is followed like Recipe, because a picture handed to a part can lead back here
        // just as the part's own recipe can.
        foreach (var part in at.Shapes.OfType<Part>())
            foreach (var name in new[] { part.Recipe, part.Picture })
            {
                if (!recipes.TryGetValue(name, out var next)) continue;
                // This test must come before the chain test: the checked recipe's name is already
                // in the chain, so the other order would skip the very loop being sought.
                if (next == recipe) return [.. chain, name];
                // A name met before on this path belongs to a loop that bypasses the checked
                // recipe. Skipping it stops endless recursion, and that loop shows up when one of
                // its own members is checked.
                if (chain.Contains(name)) continue;
                if (LoopFrom(next, [.. chain, name]) is { } loop) return loop;
            }
        return null;
    }

    private void Fault(object at, string field, string message) => report.Add(library.Sources.Of(at, field), _file, field, message);
}
