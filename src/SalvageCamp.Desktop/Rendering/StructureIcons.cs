/*
 * Turns a sprite name into a small vector picture. Draw looks the name up in one table and runs
 * the stored action, which paints with the IconPen it is given. Coordinates are fractions around
 * the picture's centre: x grows to the right and y downwards, with the shapes kept roughly within
 * -0.5 to 0.5. Shapes are painted in call order, later ones covering earlier ones, so the order of
 * lines inside a method matters. Crate, Hut and Trailer are templates that place a sign through a
 * smaller pen from Inset. The class keeps no state between calls beyond its fixed colours and
 * table.
 */
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The pictures of structures, tools, train parts and path blocks, by the sprite names the content gives them.
/// They share a few shapes by kind (a crate for storages, a hut for buildings, a trailer for train parts), told
/// apart by their colour and a small sign; tools each have their own outline.
/// </summary>
public static class StructureIcons
{
    /// <summary>
    /// Colours shared by several pictures; changing one recolours every picture that names it,
    /// while colours built inside a method or table entry stay local to it.
    /// </summary>
    private static readonly Color Wood = new(150, 104, 60, 255);
    private static readonly Color DarkWood = new(96, 64, 36, 255);
    private static readonly Color Steel = new(156, 162, 168, 255);
    private static readonly Color DarkSteel = new(74, 78, 84, 255);
    private static readonly Color Tile = new(62, 58, 52, 255);
    private static readonly Color Wall = new(206, 186, 150, 255);

    /// <summary>
    /// Keys compare ordinally, so case matters: "backPack" is found and "backpack" is not. Entries
    /// are set through the indexer, so a key written twice would silently keep the later picture
    /// instead of throwing. The lambdas run at draw time, once per Draw call, and hold no pen of
    /// their own.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Pictures = new(StringComparer.Ordinal)
    {
        // Storages: a crate with what it keeps on its front.
        ["buildingMaterialStorage"] = pen => Crate(pen, "buildingMaterial"),
        ["partsStorage"] = pen => Crate(pen, "parts"),
        ["foodStorage"] = pen => Crate(pen, "food"),
        ["fuelStorage"] = pen => Crate(pen, "fuel"),
        ["uniqueResourceStorage"] = pen => Crate(pen, "dynamite"),

        // Buildings: a hut in the building's colour with its sign on the wall.
        ["bedroom"] = pen => Hut(pen, new Color(92, 122, 168, 255), Bed),
        ["workbench"] = pen => Hut(pen, new Color(142, 96, 58, 255), Bench),
        ["generator"] = pen => Hut(pen, new Color(86, 110, 72, 255), Bolt),
        ["garage"] = pen => Hut(pen, new Color(108, 112, 118, 255), Door),
        ["medicalCenter"] = pen => Hut(pen, new Color(236, 236, 230, 255), RedCross),
        ["kpp"] = pen => Hut(pen, new Color(168, 92, 60, 255), Barrier),
        ["waterStation"] = pen => Hut(pen, new Color(70, 128, 170, 255), Drop),
        ["farm"] = pen => Hut(pen, new Color(170, 136, 64, 255), Sprout),
        ["structure"] = pen => Hut(pen, new Color(154, 74, 42, 255), Door),

        // Tools.
        ["axe"] = pen => Axe(pen),
        ["shovel"] = pen => Shovel(pen),
        ["pickaxe"] = pen => Pickaxe(pen),
        ["sledgehammer"] = pen => Sledgehammer(pen),
        ["jackhammer"] = pen => Jackhammer(pen),
        ["crowbar"] = pen => Crowbar(pen),
        ["picklock"] = pen => Picklock(pen),
        ["buildingInstruments"] = pen => BuildingInstruments(pen),
        ["canister"] = pen => Canister(pen),
        ["backPack"] = pen => Backpack(pen),

        // The train and its parts.
        ["trainHeadTruck"] = pen => Truck(pen),
        ["trainTrailerFuel"] = pen => Trailer(pen, new Color(200, 140, 40, 255), "fuel"),
        ["trainTrailerHouse"] = pen => Trailer(pen, new Color(92, 122, 168, 255), "bedroom"),
        ["trainTrailerStorage"] = pen => Trailer(pen, Wood, "parts"),
        ["trainFillFood"] = pen => Trailer(pen, new Color(196, 72, 52, 255), "food"),
        ["trainFillFuel"] = pen => Trailer(pen, new Color(214, 150, 40, 255), "fuel"),
        ["trainWheel"] = pen => Wheel(pen, 0f, 0f, 0.4f),
        ["trainFuelTank"] = pen => FuelTank(pen),
        ["trainAccumulator"] = pen => Battery(pen),

        // What blocks a path: a fallen tree to clear, a wall to break, a gap to bridge.
        ["removeablePathBlock"] = pen => FallenTree(pen),
        ["destroyablePathBlock"] = pen => CrackedWall(pen),
        ["createablePathBlock"] = pen => Bridge(pen),
    };

    /// <summary>The sprite names drawn here.</summary>
    public static IEnumerable<string> Names => Pictures.Keys;

    /// <summary>Draws the named picture; false for a name that is not one of these.</summary>
    public static bool Draw(string sprite, IconPen pen)
    {
        // An unknown name returns before the pen is touched, so the caller can try something else
        // on the same spot. A null name throws, as a dictionary lookup does.
        if (!Pictures.TryGetValue(sprite, out var draw)) return false;
        draw(pen);
        return true;
    }

    /// <summary>
    /// The body spans y from -0.34 to 0.42 and the two dark planks lie flush with those edges. The
    /// sign's square, 0.5 wide, fits the pale panel of 0.56 by 0.5 around the same centre. The sign
    /// comes from UiIcons, so kept is a name for that class and not a key of Pictures.
    /// </summary>
    private static void Crate(IconPen pen, string kept)
    {
        pen.Box(0f, 0.04f, 0.84f, 0.76f, Wood, 0.12f);
        pen.Box(0f, -0.3f, 0.84f, 0.08f, DarkWood);
        pen.Box(0f, 0.38f, 0.84f, 0.08f, DarkWood);
        pen.Box(0f, 0.06f, 0.56f, 0.5f, new Color(228, 210, 176, 255), 0.2f);
        UiIcons.Draw(kept, pen.Inset(0f, 0.06f, 0.5f));
    }

    /// <summary>
    /// The sign draws in its own -0.5 to 0.5 space, scaled to 0.46 around the wall's centre: its y
    /// range lands on -0.07 to 0.39, inside the wall's -0.10 to 0.42. The roof's base at -0.08
    /// overlaps the wall's top slightly, which leaves no gap between them.
    /// </summary>
    private static void Hut(IconPen pen, Color colour, Action<IconPen> sign)
    {
        pen.Box(0f, 0.16f, 0.7f, 0.52f, Wall);
        pen.Triangle(-0.46f, -0.08f, 0.46f, -0.08f, 0f, -0.44f, colour);
        pen.Box(0f, 0.44f, 0.86f, 0.06f, Tile);
        sign(pen.Inset(0f, 0.16f, 0.46f));
    }

    /// <summary>
    /// The head and foot boards differ in height but both end at y 0.4, so the bed stands level:
    /// 0.1 + 0.3 and 0.18 + 0.22.
    /// </summary>
    private static void Bed(IconPen p)
    {
        p.Box(0f, 0.1f, 0.9f, 0.3f, new Color(92, 122, 168, 255), 0.3f);
        p.Box(-0.3f, -0.06f, 0.26f, 0.18f, Color.White, 0.4f);
        p.Box(-0.42f, 0.1f, 0.08f, 0.6f, DarkWood);
        p.Box(0.42f, 0.18f, 0.08f, 0.44f, DarkWood);
    }

    private static void Bench(IconPen p)
    {
        p.Box(0f, -0.1f, 0.9f, 0.16f, Wood);
        p.Box(-0.34f, 0.2f, 0.1f, 0.46f, DarkWood);
        p.Box(0.34f, 0.2f, 0.1f, 0.46f, DarkWood);
        p.Line(-0.2f, -0.22f, 0.2f, -0.44f, 0.1f, Steel);
    }

    /// <summary>
    /// The second triangle is the first turned half round the centre, each corner with both signs
    /// flipped; they overlap between y -0.08 and 0.08 to form one zigzag. Battery reuses this sign.
    /// </summary>
    private static void Bolt(IconPen p)
    {
        var yellow = new Color(240, 200, 40, 255);
        p.Triangle(0.12f, -0.5f, -0.3f, 0.08f, 0.06f, 0.08f, yellow);
        p.Triangle(-0.06f, -0.08f, 0.3f, -0.08f, -0.12f, 0.5f, yellow);
    }

    private static void Door(IconPen p)
    {
        p.Box(0f, 0.1f, 0.7f, 0.8f, DarkSteel);
        // The bars sit at y -0.14, 0.08 and 0.30, a little narrower than the door so that its edge
        // shows.
        for (int i = 0; i < 3; i++) p.Box(0f, -0.14f + i * 0.22f, 0.64f, 0.06f, Steel);
    }

    private static void RedCross(IconPen p)
    {
        var red = new Color(206, 44, 40, 255);
        p.Box(0f, 0f, 0.8f, 0.26f, red);
        p.Box(0f, 0f, 0.26f, 0.8f, red);
    }

    private static void Barrier(IconPen p)
    {
        p.Box(-0.36f, 0.1f, 0.12f, 0.8f, DarkSteel);
        p.Box(0.06f, -0.1f, 0.9f, 0.16f, new Color(230, 60, 40, 255));
        p.Box(-0.06f, -0.1f, 0.14f, 0.16f, Color.White);
        p.Box(0.3f, -0.1f, 0.14f, 0.16f, Color.White);
    }

    private static void Drop(IconPen p)
    {
        var water = new Color(70, 150, 220, 255);
        p.Circle(0f, 0.14f, 0.3f, water);
        // At y 0.02 the circle is about 0.275 wide to each side, so the base corners at 0.27 fall
        // just inside it and the outline runs on without a step.
        p.Triangle(-0.27f, 0.02f, 0.27f, 0.02f, 0f, -0.46f, water);
    }

    private static void Sprout(IconPen p)
    {
        var leaf = new Color(96, 168, 64, 255);
        p.Line(0f, 0.44f, 0f, -0.16f, 0.08f, leaf);
        p.Circle(-0.18f, -0.16f, 0.18f, leaf);
        p.Circle(0.18f, -0.26f, 0.18f, leaf);
        // The soil is painted last to cover the foot of the stem.
        p.Box(0f, 0.42f, 0.8f, 0.14f, new Color(120, 84, 50, 255));
    }

    private static void Handle(IconPen pen, float x0, float y0, float x1, float y1) => pen.Line(x0, y0, x1, y1, 0.1f, Wood);

    private static void Axe(IconPen pen)
    {
        Handle(pen, -0.3f, 0.42f, 0.2f, -0.36f);
        // The two triangles share the edge from (0.08, -0.02) to (0.44, -0.3) and together make a
        // four-cornered blade; move a shared corner in both.
        pen.Triangle(0.08f, -0.4f, 0.08f, -0.02f, 0.44f, -0.3f, Steel);
        pen.Triangle(0.44f, -0.3f, 0.08f, -0.02f, 0.42f, 0.04f, Steel);
    }

    private static void Shovel(IconPen pen)
    {
        Handle(pen, 0f, -0.46f, 0f, 0.1f);
        pen.Box(0f, -0.44f, 0.26f, 0.08f, DarkWood);
        pen.Box(0f, 0.24f, 0.38f, 0.3f, Steel, 0.3f);
        // The tip is as wide as the blade, 0.38, and starts 0.03 above its lower edge so the two
        // join.
        pen.Triangle(-0.19f, 0.36f, 0.19f, 0.36f, 0f, 0.5f, Steel);
    }

    private static void Pickaxe(IconPen pen)
    {
        Handle(pen, 0f, -0.3f, 0f, 0.46f);
        pen.Line(-0.44f, -0.1f, 0f, -0.34f, 0.1f, DarkSteel);
        pen.Line(0f, -0.34f, 0.44f, -0.1f, 0.1f, DarkSteel);
    }

    private static void Sledgehammer(IconPen pen)
    {
        Handle(pen, 0f, -0.2f, 0f, 0.46f);
        pen.Box(0f, -0.28f, 0.7f, 0.28f, DarkSteel, 0.2f);
    }

    private static void Jackhammer(IconPen pen)
    {
        pen.Box(0f, -0.36f, 0.7f, 0.1f, DarkSteel);
        pen.Box(0f, -0.06f, 0.3f, 0.5f, new Color(214, 160, 40, 255), 0.2f);
        pen.Line(0f, 0.2f, 0f, 0.48f, 0.08f, Steel);
    }

    private static void Crowbar(IconPen pen)
    {
        // The three strokes share their end points, which keeps the bar unbroken; the long one is
        // the shaft.
        var red = new Color(190, 50, 40, 255);
        pen.Line(-0.26f, 0.42f, 0.16f, -0.3f, 0.1f, red);
        pen.Line(0.16f, -0.3f, 0.36f, -0.2f, 0.1f, red);
        pen.Line(-0.26f, 0.42f, -0.38f, 0.34f, 0.1f, red);
    }

    private static void Picklock(IconPen pen)
    {
        pen.Ring(-0.2f, -0.2f, 0.1f, 0.2f, Steel);
        // The shaft starts at the ring's outer edge, and the two teeth leave it at right angles
        // from points on its line.
        pen.Line(-0.06f, -0.06f, 0.38f, 0.38f, 0.08f, Steel);
        pen.Line(0.24f, 0.24f, 0.14f, 0.34f, 0.08f, Steel);
        pen.Line(0.34f, 0.34f, 0.24f, 0.44f, 0.08f, Steel);
    }

    private static void BuildingInstruments(IconPen pen)
    {
        Handle(pen, -0.32f, 0.4f, 0.22f, -0.2f);
        // The hammer's head is centred on (0.21, -0.19), practically the handle's upper end, and
        // crosses it squarely enough to read as a hammer.
        pen.Line(0.04f, -0.36f, 0.38f, -0.02f, 0.16f, DarkSteel);
        pen.Line(0.34f, 0.4f, -0.22f, -0.2f, 0.08f, Steel);
        pen.Ring(-0.26f, -0.26f, 0.06f, 0.14f, Steel);
    }

    private static void Canister(IconPen pen)
    {
        var green = new Color(70, 120, 64, 255);
        pen.Box(0f, 0.06f, 0.6f, 0.72f, green, 0.2f);
        pen.Box(0.16f, -0.36f, 0.14f, 0.14f, DarkSteel);
        pen.Line(-0.18f, -0.16f, 0.18f, 0.3f, 0.06f, new Color(50, 86, 46, 255));
        pen.Line(0.18f, -0.16f, -0.18f, 0.3f, 0.06f, new Color(50, 86, 46, 255));
    }

    private static void Backpack(IconPen pen)
    {
        var canvas = new Color(110, 120, 70, 255);
        // The carrying loop goes first: the pack's top edge is at y -0.28, so it hides the loop's
        // lower half.
        pen.Ring(0f, -0.3f, 0.1f, 0.16f, DarkWood);
        pen.Box(0f, 0.08f, 0.64f, 0.72f, canvas, 0.35f);
        pen.Box(0f, 0.2f, 0.4f, 0.26f, new Color(90, 98, 56, 255), 0.3f);
        pen.Box(0f, -0.12f, 0.64f, 0.06f, DarkWood);
    }

    /// <summary>
    /// The hub and cap are shares of the radius, so a wheel keeps its look at any size: 0.4 gives
    /// 0.22 and 0.072.
    /// </summary>
    private static void Wheel(IconPen pen, float x, float y, float radius)
    {
        pen.Circle(x, y, radius, new Color(40, 40, 42, 255));
        pen.Circle(x, y, radius * 0.55f, Steel);
        pen.Circle(x, y, radius * 0.18f, DarkSteel);
    }

    private static void Truck(IconPen pen)
    {
        var cab = new Color(176, 64, 44, 255);
        pen.Box(-0.12f, 0.02f, 0.62f, 0.4f, cab, 0.1f);
        pen.Box(0.3f, 0.08f, 0.28f, 0.28f, cab, 0.1f);
        pen.Box(0.32f, 0.02f, 0.16f, 0.12f, new Color(180, 210, 230, 255));
        // The wheels follow the body because their tops, at y 0.15, reach above its lower edge at
        // 0.22.
        Wheel(pen, -0.24f, 0.28f, 0.13f);
        Wheel(pen, 0.28f, 0.28f, 0.13f);
    }

    /// <summary>
    /// The load's square reaches from y -0.23 to 0.19, inside the body's -0.27 to 0.23. Its name
    /// goes to UiIcons, even "bedroom", which is also a key of Pictures.
    /// </summary>
    private static void Trailer(IconPen pen, Color colour, string load)
    {
        pen.Box(0f, -0.02f, 0.9f, 0.5f, colour, 0.1f);
        pen.Box(0f, 0.26f, 0.94f, 0.06f, DarkSteel);
        Wheel(pen, -0.26f, 0.34f, 0.12f);
        Wheel(pen, 0.26f, 0.34f, 0.12f);
        UiIcons.Draw(load, pen.Inset(0f, -0.02f, 0.42f));
    }

    private static void FuelTank(IconPen pen)
    {
        var orange = new Color(214, 150, 40, 255);
        pen.Box(0f, 0f, 0.86f, 0.5f, orange, 1f);
        pen.Box(-0.2f, 0f, 0.04f, 0.5f, new Color(150, 100, 30, 255));
        pen.Box(0.2f, 0f, 0.04f, 0.5f, new Color(150, 100, 30, 255));
        pen.Box(0.3f, -0.3f, 0.1f, 0.1f, DarkSteel);
    }

    private static void Battery(IconPen pen)
    {
        pen.Box(0f, 0.06f, 0.8f, 0.6f, new Color(52, 56, 62, 255), 0.1f);
        pen.Box(-0.22f, -0.3f, 0.14f, 0.1f, new Color(206, 44, 40, 255));
        pen.Box(0.22f, -0.3f, 0.14f, 0.1f, Steel);
        Bolt(pen.Inset(0f, 0.06f, 0.44f));
    }

    private static void FallenTree(IconPen pen)
    {
        pen.Line(-0.42f, 0.22f, 0.4f, -0.04f, 0.22f, new Color(120, 80, 46, 255));
        // The cut end's radius is half the trunk's thickness of 0.22, so it caps the line exactly.
        pen.Circle(-0.42f, 0.22f, 0.11f, new Color(200, 160, 110, 255));
        pen.Circle(0.3f, -0.24f, 0.16f, new Color(80, 130, 60, 255));
        pen.Circle(0.14f, -0.16f, 0.12f, new Color(80, 130, 60, 255));
    }

    private static void CrackedWall(IconPen pen)
    {
        var brick = new Color(168, 92, 60, 255);
        // Odd rows shift by 0.06 to break the joints. Bricks of 0.26 by 0.18 on steps of 0.3 by
        // 0.22 leave gaps of 0.04 both ways; the rightmost brick of row 1 is centred on 0.36 and
        // ends at 0.49, still inside the picture.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                pen.Box(-0.3f + col * 0.3f + (row % 2) * 0.06f, -0.33f + row * 0.22f, 0.26f, 0.18f, brick);
        // The crack is painted over the bricks in three strokes joined end to end.
        pen.Line(-0.04f, -0.44f, 0.08f, -0.1f, 0.06f, Tile);
        pen.Line(0.08f, -0.1f, -0.06f, 0.14f, 0.06f, Tile);
        pen.Line(-0.06f, 0.14f, 0.06f, 0.44f, 0.06f, Tile);
    }

    private static void Bridge(IconPen pen)
    {
        pen.Box(0f, 0.36f, 0.94f, 0.2f, new Color(70, 130, 180, 255));
        // Five planks from x -0.36 to 0.36, with gaps of 0.04 between them; the posts below reach
        // y 0.34, into the water that starts at 0.26.
        for (int i = 0; i < 5; i++) pen.Box(-0.36f + i * 0.18f, 0f, 0.14f, 0.2f, Wood);
        pen.Line(-0.46f, -0.12f, 0.46f, -0.12f, 0.05f, DarkWood);
        pen.Box(-0.4f, 0.16f, 0.06f, 0.36f, DarkWood);
        pen.Box(0.4f, 0.16f, 0.06f, 0.36f, DarkWood);
    }
}
