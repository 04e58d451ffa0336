using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Tests.UI;

/// <summary>A world with one canvas at the reference size (scale 1), widgets built in code, and a pointer driven frame by frame.</summary>
public sealed class UiScene
{
    public const float Frame = TestWorlds.Frame;

    public UiScene(Vector2? screen = null)
    {
        World = TestWorlds.Create(Log);
        Input = World.Input();
        Input.ScreenSize = screen ?? new Vector2(1280, 720);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        Events = World.UiEvents();
        Step();
    }

    public MemoryLog Log { get; } = new();
    public World World { get; }
    public InputState Input { get; }
    public Canvas Canvas { get; }
    public UiEventSystem Events { get; }

    /// <summary>A widget with a rectangle; on a canvas of scale 1 its position is in screen pixels from the canvas centre's anchor.</summary>
    public static RectTransform Widget(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A widget pinned by its centre to the canvas's lower left corner: position = its centre in screen pixels.</summary>
    public RectTransform At(string name, Vector2 centre, Vector2 size, Transform? parent = null)
        => Widget(parent ?? Canvas.Transform, name, Vector2.Zero, Vector2.Zero, centre, size);

    public T Image<T>(string name, Vector2 centre, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var rect = At(name, centre, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<T>();
    }

    public Button Button(string name, Vector2 centre, string label, Transform? parent = null)
    {
        var button = Image<Button>(name, centre, new Vector2(160, 40), parent);
        var text = Widget(button.Transform, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        text.Value = label;
        return button;
    }

    public void Step() => World.Step(Frame);

    /// <summary>One frame in which the pointer is at a point and the left button in the given state.</summary>
    public void PointerFrame(Vector2 pointer, bool held)
    {
        Input.BeginFrame();
        Input.SetPointerPosition(pointer);
        Input.SetButton(MouseButton.Left, held);
        Step();
    }

    public void Down(Vector2 at) => PointerFrame(at, true);
    public void MoveTo(Vector2 at) => PointerFrame(at, true);
    public void Up(Vector2 at) => PointerFrame(at, false);

    public void Click(Vector2 at)
    {
        Down(at);
        Up(at);
    }
}
