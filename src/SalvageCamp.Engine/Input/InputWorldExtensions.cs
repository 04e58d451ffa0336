using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Input;

public static class InputWorldExtensions
{
    /// <summary>The world's input, added on first use (a headless world keeps the reference screen size).</summary>
    public static InputState Input(this World world)
    {
        var input = world.GetService<InputState>();
        if (input != null) return input;
        input = new InputState();
        world.SetService(input);
        return input;
    }

    /// <summary>The world's widget events, added on first use.</summary>
    public static UiEventSystem UiEvents(this World world) => world.GetOrAddSystem(static w => new UiEventSystem(w));
}
