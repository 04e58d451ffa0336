using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using Image = SalvageCamp.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Draws the widgets of every shown canvas, bottom canvas first and each in hierarchy order, where the last
/// layout put them, in the look of <see cref="UiTheme"/>: panels opaque with rounded corners, a rim and a drop
/// shadow, buttons with a bevel that sinks when pressed and a grey face when disabled, other rectangles up to their
/// fill amount, sprites drawn from their content recipes (see <see cref="IconBook"/>). Labels shrink, then wrap, to fit their
/// rectangle (<see cref="TextFit"/>), worked out again only when the text or its box changes (<see cref="LabelFits"/>).
/// Engine screen space has y up, raylib y down.
/// </summary>
public sealed class UiRenderer(IconBook icons) : IDisposable
{
    private readonly List<Graphic> _graphics = new();
    private Func<string, float, float>? _measure;
    private LabelFits? _labels;
    private UiFont? _font;
    private float _scale = 1f;
    private int _switches;
    private bool _lastWasText;

    /// <summary>Widgets drawn in the last frame.</summary>
    public int Widgets { get; private set; }

    /// <summary>Draw calls of the last frame's interface: raylib flushes its batch when it goes from shapes to text and back.</summary>
    public int DrawCalls => _switches + (Widgets > 0 ? 1 : 0);

    public string FontSource => (_font ??= UiFont.Load()).Source;

    public Font Font => (_font ??= UiFont.Load()).Font;

    public void Draw(World world, float screenHeight)
    {
        _font ??= UiFont.Load();
        Widgets = 0;
        _switches = 0;
        var events = world.GetSystem<UiEventSystem>();
        if (events == null) return;
        var canvases = events.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            _graphics.Clear();
            _scale = canvases[c].Scale;
            canvases[c].CollectGraphics(_graphics);
            foreach (var graphic in _graphics) DrawGraphic(graphic, screenHeight);
        }
        _graphics.Clear();
        _labels?.EndFrame();
    }

    private void DrawGraphic(Graphic graphic, float screenHeight)
    {
        var rect = graphic.RectTransform;
        if (rect == null) return;
        var colour = graphic.DisplayColor;
        if (colour.A <= 0.004f) return;
        var screen = rect.ScreenRect;
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        Widgets++;
        switch (graphic)
        {
            case Image image: DrawImage(image, screen, Rgba.From(colour), screenHeight); break;
            case Text text: DrawText(text, screen, Rgba.From(colour), screenHeight); break;
        }
    }

    private void DrawImage(Image image, UiRect screen, Rgba colour, float screenHeight)
    {
        Kind(text: false);
        var part = image.FilledPart(screen);
        if (part.Width <= 0f || part.Height <= 0f) return;
        var r = ToRaylib(part, screenHeight);
        var c = ToColor(colour);
        // The content check refuses a sprite without a recipe, so a false here is a sprite too small to draw.
        if (image.Sprite != null && part.Width >= 6f && part.Height >= 6f && icons.Draw(image.Sprite, r, c)) return;
        switch (UiTheme.RoleOf(image))
        {
            case UiTheme.Role.Button: DrawButton(image, r); break;
            case UiTheme.Role.Panel: DrawPanel(r, UiTheme.OpaquePanel(Rgba.From(image.Color * image.Tint))); break;
            default: Rounded(r, UiTheme.PlainRadius * _scale, c); break;
        }
    }

    private void DrawPanel(Rectangle r, RlColor face)
    {
        if (face.A == 0) return;
        float radius = UiTheme.PanelRadius * _scale, drop = UiTheme.ShadowOffset * _scale;
        Rounded(new Rectangle(r.X + drop * 0.4f, r.Y + drop * 1.4f, r.Width + drop * 0.4f, r.Height), radius * 1.3f, UiTheme.ShadowSoft);
        Rounded(new Rectangle(r.X + drop * 0.2f, r.Y + drop * 0.7f, r.Width, r.Height), radius, UiTheme.Shadow);
        Rounded(r, radius, face);
        RoundedRim(r, radius, UiTheme.Border * _scale, UiTheme.Rim(face));
    }

    private void DrawButton(Image image, Rectangle r)
    {
        var state = image.TintedBy!.CurrentState;
        var face = UiTheme.ButtonFace(Rgba.From(image.Color), Rgba.From(image.Tint), state);
        if (face.A == 0) return;
        float radius = UiTheme.ButtonRadius * _scale, bevel = MathF.Max(1f, UiTheme.Bevel * _scale);
        bool sunk = state is SelectionState.Pressed or SelectionState.Disabled;
        // The bevel is the button's lower edge; a pressed or disabled button lies flat on it.
        Rounded(new Rectangle(r.X, r.Y + bevel, r.Width, r.Height), radius, UiTheme.Darker(face, 0.55f));
        var top = sunk ? new Rectangle(r.X, r.Y + bevel * 0.7f, r.Width, r.Height) : r;
        Rounded(top, radius, face);
        RoundedRim(top, radius, UiTheme.Border * _scale, UiTheme.Rim(face));
    }

    private static void Rounded(Rectangle r, float radius, RlColor c)
    {
        float least = MathF.Min(r.Width, r.Height);
        if (least < 4f || radius < 1f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / least), 5, c);
    }

    private static void RoundedRim(Rectangle r, float radius, float thickness, RlColor c)
    {
        float least = MathF.Min(r.Width, r.Height);
        if (least < 8f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, MathF.Min(1f, 2f * radius / least), 5, MathF.Max(1f, thickness), c);
    }

    private void DrawText(Text text, UiRect screen, Rgba colour, float screenHeight)
    {
        if (text.Value.Length == 0) return;
        Kind(text: true);
        var font = _font!.Font;
        var (fit, widths) = (_labels ??= new LabelFits(_measure ??= Measure)).Fit(text, text.Value, LabelFits.DrawnSize(text), screen);
        float size = fit.Size, spacing = size / 24f;
        var lines = fit.Lines;
        float lineHeight = size * TextFit.LineSpacing;
        float blockHeight = (lines.Count - 1) * lineHeight + size;
        var r = ToRaylib(screen, screenHeight);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) * 0.5f, _ => r.Y + r.Height - blockHeight };
        var c = ToColor(colour);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = widths[i];
            float left = column switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.X + r.Width - width };
            Raylib.DrawTextEx(font, lines[i], new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, spacing, c);
        }
    }

    /// <summary>How a label's text goes into its box at its drawn size, with this renderer's font.</summary>
    public TextFit.Result Fit(Text text, string value, UiRect screen)
        => TextFit.Fit(value, LabelFits.DrawnSize(text), screen.Width, screen.Height, _measure ??= Measure);

    private float Measure(string line, float size) => Raylib.MeasureTextEx(Font, line, size, size / 24f).X;

    private void Kind(bool text)
    {
        if (Widgets > 1 && text != _lastWasText) _switches++;
        _lastWasText = text;
    }

    private static Rectangle ToRaylib(UiRect rect, float screenHeight)
        => new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private static RlColor ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose() => _font?.Dispose();
}
