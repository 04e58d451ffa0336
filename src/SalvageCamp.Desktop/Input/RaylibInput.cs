using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Input;
using EngineButton = SalvageCamp.Engine.Input.MouseButton;
using EngineKey = SalvageCamp.Engine.Input.Key;

namespace SalvageCamp.Desktop.Input;

/// <summary>
/// Reports the window's mouse and keyboard to the world's input each frame, in engine screen space (pixels,
/// y up). The mouse is the primary pointer: a click is a tap, a drag pans through the camera's gesture
/// components and the wheel zooms. Raylib mirrors the mouse as touch point 0 on a desktop, so touches are
/// not reported a second time.
/// </summary>
public static class RaylibInput
{
    private static readonly (EngineKey Engine, KeyboardKey Raylib)[] Keys = BuildKeys();
    /// <summary>Keys pressed since the last frame, from raylib's queue: a press and release between two frames leaves no held state.</summary>
    private static readonly HashSet<KeyboardKey> Tapped = new();

    /// <summary>The key went down since the last frame, even if it is already up again.</summary>
    public static bool WasPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Tapped.Contains(key);

    /// <summary>The screen size alone: scenario frames take no live input, so a run repeats exactly.</summary>
    public static void ReportScreen(InputState input) => input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Reads this frame's key taps for <see cref="WasPressed"/> alone, without passing them to the game.</summary>
    public static void ReadKeys()
    {
        Tapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Tapped.Add((KeyboardKey)key);
    }

    public static void Report(InputState input)
    {
        input.BeginFrame();
        ReportScreen(input);
        var mouse = Raylib.GetMousePosition();
        // The render size differs from the window size on scaled displays.
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()), Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        input.SetPointerPosition(new Vector2(mouse.X * scale.X, input.ScreenSize.Y - mouse.Y * scale.Y));
        input.SetButton(EngineButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetButton(EngineButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetButton(EngineButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.AddWheel(Raylib.GetMouseWheelMove());
        ReadKeys();
        // A quick tap reads as held for this one frame, so the game sees it go down and, next frame, up.
        foreach (var (engine, raylib) in Keys) input.SetKey(engine, Raylib.IsKeyDown(raylib) || Tapped.Contains(raylib));
    }

    /// <summary>Every engine key with its raylib code; the engine's names follow the keyboard's.</summary>
    public static (EngineKey Engine, KeyboardKey Raylib)[] BuildKeys()
    {
        var keys = new List<(EngineKey, KeyboardKey)>();
        foreach (var key in Enum.GetValues<EngineKey>())
        {
            if (key == EngineKey.None) continue;
            string name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = name.Replace("Digit", "") switch
            {
                "0" => "Zero", "1" => "One", "2" => "Two", "3" => "Three", "4" => "Four",
                "5" => "Five", "6" => "Six", "7" => "Seven", "8" => "Eight", _ => "Nine",
            };
            if (!Enum.TryParse<KeyboardKey>(name, out var raylib)) throw new InvalidOperationException($"no raylib key for {key}");
            keys.Add((key, raylib));
        }
        return keys.ToArray();
    }
}
