using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.UI;

namespace SalvageCamp.Engine.Input;

/// <summary>
/// Turns the primary pointer (left button; the host maps the first finger onto it) into widget events.
/// Each frame, after the updates, it lays the canvases out, finds the topmost raycast target under the
/// pointer (canvases by sort order, widgets by draw order), and sends:
/// down and up to the pressed widget; a click when the release lands on the widget that took the press and
/// the pointer never went further than <see cref="DragThreshold"/> from where it went down; begin, drag and
/// end to the nearest drag handler once it does go further (a drag is never a click); enter and exit as the
/// pointer moves over widgets. Events go to the hit widget or its nearest parent that handles them.
/// After the late updates it lays the canvases out again, so the host draws where the code has put things.
/// </summary>
public sealed class UiEventSystem(World world) : IWorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly PointerGesture _pointer = new();
    private readonly List<Canvas> _orderedBefore = new();
    private long _canvasesVersion;
    private IPointerEnterHandler? _hovered;
    private Selectable? _selected;
    private RaycastMemo _lastHit = new(new Vector2(float.NaN), null, -1, -1, -1);

    public int Order => 0;

    /// <summary>Screen pixels the pointer may move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target under the pointer this frame, or null when the pointer is over the scene.</summary>
    public GameObject? PointerOverObject { get; private set; }

    public bool IsPointerOverUi => PointerOverObject != null;

    /// <summary>The press in progress (from down to up), or null.</summary>
    public PointerEventData? CurrentPress => _pointer.Pressing ? _pointer.Data : null;

    public Selectable? Selected => _selected;

    /// <summary>The shown root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _ordered;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    void IWorldSystem.FrameUpdate(float dt)
    {
        LayoutAll();
        var input = world.Input();
        // A host that never reported a pointer (headless, the bot in the window) has nothing under it.
        if (!input.IsPointerKnown)
        {
            PointerOverObject = null;
            return;
        }
        var position = input.PointerPosition;
        var hit = Raycast(position)?.GameObject;
        PointerOverObject = hit;
        Hover(hit, position);
        if (input.GetButtonDown(MouseButton.Left)) Down(_pointer, position, hit);
        if (_pointer.Pressing) Move(_pointer, position, input.PointerDelta);
        if (input.GetButtonUp(MouseButton.Left) && _pointer.Pressing) Up(_pointer, position, hit);
    }

    void IWorldSystem.LateFrameUpdate(float dt) => LayoutAll();

    void IWorldSystem.OnDestroyed(GameObject obj)
    {
        if (PointerOverObject == obj) PointerOverObject = null;
        if (_hovered is Component { IsDestroyed: true }) _hovered = null;
        if (_selected is { IsDestroyed: true }) _selected = null;
        _canvases.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Lays out every shown root canvas for the current screen size and orders them for drawing.</summary>
    public void LayoutAll()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) _ordered.Add(c);
        if (_ordered.Count > 1) SortCanvases();
        if (!_ordered.SequenceEqual(_orderedBefore))
        {
            _orderedBefore.Clear();
            _orderedBefore.AddRange(_ordered);
            _canvasesVersion++;
        }
        var screen = world.Input().ScreenSize;
        foreach (var c in _ordered) c.Layout(screen);
    }

    /// <summary>
    /// The topmost shown raycast target under a screen point, over all canvases. A still pointer over a still
    /// screen asks the same every frame, so the last answer is kept while nothing it depends on has changed.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        long layouts = 0;
        bool laidOut = true;
        foreach (var c in _ordered)
        {
            layouts += c.LayoutVersion;
            laidOut &= c.IsLaidOut;
        }
        var memo = new RaycastMemo(screenPoint, null, world.StructureVersion, layouts, _canvasesVersion);
        if (laidOut && memo with { Hit = _lastHit.Hit } == _lastHit) return _lastHit.Hit;
        Graphic? found = null;
        for (int i = _ordered.Count - 1; i >= 0 && found == null; i--) found = _ordered[i].Raycast(screenPoint);
        _lastHit = laidOut ? memo with { Hit = found } : memo with { Structure = -1 };
        return found;
    }

    private readonly record struct RaycastMemo(Vector2 Point, Graphic? Hit, long Structure, long Layouts, long Canvases);

    /// <summary>A press and release at a screen point now, through the same hit test and events as the pointer.</summary>
    public void Tap(Vector2 screenPoint)
    {
        LayoutAll();
        var gesture = new PointerGesture();
        var hit = Raycast(screenPoint)?.GameObject;
        Down(gesture, screenPoint, hit);
        Up(gesture, screenPoint, hit);
    }

    /// <summary>
    /// Presses a widget as a tap on its centre would, whatever lies above it (scenarios name what they press):
    /// false when it is hidden, not interactable or its centre lies off the screen, where no player could tap it.
    /// </summary>
    public bool Press(Selectable widget)
    {
        if (!EngineObject.Exists(widget) || !widget.CanBePressed) return false;
        LayoutAll();
        var gesture = new PointerGesture();
        var at = widget.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        var screen = world.Input().ScreenSize;
        if (at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y) return false;
        Down(gesture, at, widget.GameObject);
        Up(gesture, at, widget.GameObject);
        return true;
    }

    /// <summary>Presses the shown, interactable button with that label (after localisation) or at that widget path.</summary>
    public bool Press(string labelOrPath)
    {
        LayoutAll();
        return ButtonFinder.Find(world, _ordered, labelOrPath) is { } button && Press(button);
    }

    private void Down(PointerGesture gesture, Vector2 position, GameObject? hit)
    {
        gesture.Begin(position);
        var data = gesture.Data;
        data.HitObject = hit;
        var down = Find<IPointerDownHandler>(hit);
        gesture.Click = Find<IPointerClickHandler>(hit);
        gesture.Drag = Find<IDragHandler>(hit);
        data.PressedObject = ObjectOf(gesture.Click) ?? ObjectOf(down);
        data.DragObject = ObjectOf(gesture.Drag);
        Select(Find<Selectable>(hit));
        down?.OnPointerDown(data);
    }

    private void Move(PointerGesture gesture, Vector2 position, Vector2 delta)
    {
        var data = gesture.Data;
        data.Position = position;
        data.Delta = delta;
        if (!gesture.MovedBeyondThreshold && Vector2.Distance(position, data.PressPosition) > DragThreshold)
        {
            gesture.MovedBeyondThreshold = true;
            if (Alive(gesture.Drag))
            {
                data.IsDragging = true;
                Find<IBeginDragHandler>(data.DragObject)?.OnBeginDrag(data);
            }
        }
        if (data.IsDragging && delta != Vector2.Zero && Alive(gesture.Drag)) gesture.Drag!.OnDrag(data);
    }

    private void Up(PointerGesture gesture, Vector2 position, GameObject? hit)
    {
        var data = gesture.Data;
        data.Position = position;
        gesture.Pressing = false;
        var clickHere = Find<IPointerClickHandler>(hit);
        Find<IPointerUpHandler>(data.HitObject)?.OnPointerUp(data);
        if (!gesture.MovedBeyondThreshold && clickHere != null && ReferenceEquals(clickHere, gesture.Click)) ClickAll(ObjectOf(clickHere)!, data);
        if (data.IsDragging) Find<IEndDragHandler>(data.DragObject)?.OnEndDrag(data);
    }

    /// <summary>Every click handler of the clicked object hears the click (a button and its click sound alike).</summary>
    private static void ClickAll(GameObject target, PointerEventData data)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerClickHandler handler && components[i].IsActiveAndEnabled) handler.OnPointerClick(data);
    }

    private void Hover(GameObject? hit, Vector2 position)
    {
        var next = Find<IPointerEnterHandler>(hit);
        if (ReferenceEquals(next, _hovered)) return;
        var data = new PointerEventData { Position = position, HitObject = hit };
        var previous = _hovered;
        _hovered = next;
        if (previous is IPointerExitHandler exit && Alive(previous)) exit.OnPointerExit(data);
        next?.OnPointerEnter(data);
    }

    private void Select(Selectable? next)
    {
        if (ReferenceEquals(next, _selected)) return;
        if (_selected != null) _selected.IsSelected = false;
        _selected = next;
        if (next != null) next.IsSelected = true;
    }

    /// <summary>The first shown, enabled component of that kind on the object or its nearest parent.</summary>
    private static T? Find<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveInHierarchy) return null;
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T match && components[i].IsActiveAndEnabled) return match;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Component c && c.IsActiveAndEnabled;

    private static GameObject? ObjectOf(object? handler) => (handler as Component)?.GameObject;

    /// <summary>By sort order; equal sort orders keep hierarchy order (an insertion sort: stable, and the few canvases need no more).</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            int j = i;
            for (; j > 0 && DrawsAfter(_ordered[j - 1], canvas); j--) _ordered[j] = _ordered[j - 1];
            _ordered[j] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : CompareHierarchy(a.Transform, b.Transform) > 0;

    /// <summary>Hierarchy order: a parent before its children, siblings by index, roots by their order in the world.</summary>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        if (ReferenceEquals(x, y)) return Depth(a).CompareTo(Depth(b));
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var node = t.Parent; node != null; node = node.Parent) depth++;
        return depth;
    }
}
