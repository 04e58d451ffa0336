/*
 * Holds a set of keys down in the input state for a number of frames, then lets them go. Each
 * frame follows the same order: BeginFrame, set the keys, step the game.
 */
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>hold KEY[+KEY] SECONDS: the keys are held down for that long, as a player's fingers on the keyboard, then let go.</summary>
public sealed class HoldCommand : ScenarioCommand
{
    public override string Name => "hold";
    public override string Usage => "hold KEY[+KEY...] SECONDS";
    public override string Summary => "hold keys down for that many game seconds, then let them go (w, a, s, d, up, left…: WASD and the arrows walk the character)";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 2);
        ParseKeys(line.Arguments[0]);
        ParseSeconds(line.Arguments[1]);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var keys = ParseKeys(line.Arguments[0]);
        var input = context.World.Input();
        long frames = context.FramesFor(ParseSeconds(line.Arguments[1]));
        for (long i = 0; i < frames; i++)
        {
            input.BeginFrame();
            foreach (var key in keys) input.SetKey(key, true);
            if (!context.StepFrame()) return;
        }
        // The release needs a frame of its own for the game to see the keys up, so a hold of 60
        // frames steps 61 in all.
        input.BeginFrame();
        foreach (var key in keys) input.SetKey(key, false);
        context.StepFrame();
    }

    /// <summary>
    /// "w+D" gives two keys, as case is ignored. Enum.TryParse also accepts numbers, so the digit
    /// test refuses "5"; an empty name, as in "w+", already fails TryParse, so name[0] is not read.
    /// </summary>
    private Key[] ParseKeys(string word)
        => word.Split('+').Select(name => Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !char.IsDigit(name[0])
            ? key
            : throw UsageError($"\"{name}\" is not a key; keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))}")).ToArray();
}
