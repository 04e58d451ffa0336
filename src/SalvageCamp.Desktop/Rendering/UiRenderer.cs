using System.Numerics;
using Raylib_cs;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.UI;
using RlColor = Raylib_cs.Color;
using TextAlignment = SalvageCamp.Engine.UI.TextAlignment;
using Image = SalvageCamp.Engine.UI.Image;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Draws the widgets of every shown canvas, bottom canvas first and each in hierarchy order, where the last
/// layout put them. Images are plain rectangles up to their fill amount, or their sprite drawn from shapes (see
/// <see cref="UiIcons"/>); labels wrap inside their rectangle. Engine screen space has y up, raylib y down.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly List<Graphic> _graphics = new();
    private UiFont? _font;
    private int _switches;
    private bool _lastWasText;

    /// <summary>Widgets drawn in the last frame.</summary>
    public int Widgets { get; private set; }

    /// <summary>Draw calls of the last frame's interface: raylib flushes its batch when it goes from shapes to text and back.</summary>
    public int DrawCalls => _switches + (Widgets > 0 ? 1 : 0);

    public string FontSource => (_font ??= UiFont.Load()).Source;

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
            canvases[c].CollectGraphics(_graphics);
            foreach (var graphic in _graphics) DrawGraphic(graphic, screenHeight);
        }
        _graphics.Clear();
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
        if (image.Sprite == null || part.Width < 6f || part.Height < 6f) Raylib.DrawRectangleRec(r, c);
        else if (!UiIcons.Draw(image.Sprite, r, c)) UiIcons.DrawPlaceholder(r, c);
    }

    private void DrawText(Text text, UiRect screen, Rgba colour, float screenHeight)
    {
        if (text.Value.Length == 0) return;
        Kind(text: true);
        var font = _font!.Font;
        float size = MathF.Max(6f, text.FontSize * MathF.Abs(text.Transform.LossyScale.Y));
        float spacing = size / 24f;
        var lines = TextLayout.Wrap(text.Value, screen.Width, w => Raylib.MeasureTextEx(font, w, size, spacing).X);
        float lineHeight = size * 1.15f;
        float blockHeight = lines.Count * lineHeight;
        var r = ToRaylib(screen, screenHeight);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) * 0.5f, _ => r.Y + r.Height - blockHeight };
        var c = ToColor(colour);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = Raylib.MeasureTextEx(font, lines[i], size, spacing).X;
            float left = column switch { 0 => r.X, 1 => r.X + (r.Width - width) * 0.5f, _ => r.X + r.Width - width };
            Raylib.DrawTextEx(font, lines[i], new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), size, spacing, c);
        }
    }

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
