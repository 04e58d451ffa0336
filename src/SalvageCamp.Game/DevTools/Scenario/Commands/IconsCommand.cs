/*
 * Saves the window's icon sheet to a PNG file, using the host's screen when it implements
 * IIconSheet; Validate and Execute both get it through SheetOf, which throws when it does not.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>icons FILE.png: every interface picture the window can draw, on one sheet; headless there are none.</summary>
public sealed class IconsCommand : ScenarioCommand
{
    public override string Name => "icons";
    public override string Usage => "icons FILE.png";
    public override string Summary => "save every sprite (the recipes of content/assets/icons: resources, structures, tools, skills, marks) on one PNG sheet, in name order, in cells of 64 pixels; a headless run fails here";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        // The extension's case is ignored, so "Sheet.PNG" passes.
        if (!line.Arguments[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw UsageError("icon sheets are PNG files");
        // Called only for its exception, so a run without an icon sheet fails in validation and
        // not midway through the script.
        SheetOf(context);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
        => SheetOf(context).SaveIconSheet(context.ResolvePath(line.Arguments[0]));

    private static IIconSheet SheetOf(ScenarioContext context)
        => context.Host.Screen as IIconSheet ?? throw new ScenarioException("icons needs a window; this run is headless (run the scenario without --headless)");
}
