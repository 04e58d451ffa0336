using Raylib_cs;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Rendering.Icons;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The content's icon recipes (assets/icons/), drawn with an <see cref="IconPen"/>: sprites by the names widgets
/// give, parts inside them in the colour and with the picture they are given. The game ships no image files.
/// </summary>
public sealed class IconBook
{
    /// <summary>Parts nested deeper than this are a loop the content check reports; drawing stops there.</summary>
    private const int DeepestPart = 8;

    private readonly Dictionary<string, IconRecipe> _recipes;
    private readonly Dictionary<string, Color> _colours = new(StringComparer.Ordinal);

    public IconBook(ContentLibrary content)
    {
        _recipes = content.Assets.Values.OfType<IconRecipe>().ToDictionary(r => r.RecipeName, StringComparer.Ordinal);
        if (content.Assets.GetValueOrDefault(IconPalette.AssetId) is IconPalette palette)
            foreach (var named in palette.Colours) _colours[named.Name] = ToColor(Rgba.From(named.Colour));
        // Written colours are read once here, not at every frame.
        foreach (var shape in _recipes.Values.SelectMany(r => r.Shapes))
            if (!_colours.ContainsKey(shape.Colour) && SalvageCamp.Engine.UI.Color.TryParse(shape.Colour, out var written))
                _colours[shape.Colour] = ToColor(Rgba.From(written));
        Names = _recipes.Values.Where(r => r.IsSprite).Select(r => r.RecipeName).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Every sprite, in name order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Draws the named sprite into the rectangle, every colour through the tint; false for a name that has no recipe.</summary>
    public bool Draw(string sprite, Rectangle r, Color tint)
    {
        if (!_recipes.TryGetValue(sprite, out var recipe) || !recipe.IsSprite) return false;
        Draw(recipe, new IconPen(r, tint), null, null, 0);
        return true;
    }

    private void Draw(IconRecipe recipe, IconPen pen, Color? given, IconRecipe? picture, int depth)
    {
        foreach (var shape in recipe.Shapes)
        {
            if (shape is Part part)
            {
                if (depth < DeepestPart && Recipe(part.Recipe, picture) is { } drawn)
                {
                    var colour = part.Colour.Length > 0 ? Colour(part.Colour, given) : null;
                    var inner = part.Picture.Length > 0 ? Recipe(part.Picture, picture) : null;
                    Draw(drawn, pen.Inset(part.At.X, part.At.Y, part.Share), colour, inner, depth + 1);
                }
                continue;
            }
            if (Colour(shape.Colour, given) is not { } c) continue;
            switch (shape)
            {
                case Box b: pen.Box(b.At.X, b.At.Y, b.Size.X, b.Size.Y, c, b.Round, b.Stroke); break;
                case Circle o: pen.Circle(o.At.X, o.At.Y, o.Radius, c); break;
                case Ring g: pen.Ring(g.At.X, g.At.Y, g.Inner, g.Outer, c, g.Arc.X, g.Arc.Y); break;
                case Line l: pen.Line(l.From.X, l.From.Y, l.To.X, l.To.Y, l.Width, c); break;
                case Triangle { Corners: [var a, var b, var d] }: pen.Triangle(a.X, a.Y, b.X, b.Y, d.X, d.Y, c); break;
            }
        }
    }

    private Color? Colour(string name, Color? given)
        => name == IconRecipe.GivenColour ? given : _colours.TryGetValue(name, out var c) ? c : null;

    private IconRecipe? Recipe(string name, IconRecipe? picture)
        => name == IconRecipe.GivenPicture ? picture : _recipes.GetValueOrDefault(name);

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
