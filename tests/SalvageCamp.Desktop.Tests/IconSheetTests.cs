using SalvageCamp.Desktop.Rendering;

namespace SalvageCamp.Desktop.Tests;

/// <summary>
/// Every interface picture as the window draws it (the scenario's icons sheet): none may be blank, and no two may
/// come out the same, since two meanings sharing a picture read as one.
/// </summary>
public class IconSheetTests(PrivateDisplay display) : WindowTest(display)
{
    /// <summary>At least this share of a cell must differ from the sheet's background: a thin stroke in a corner is a blank.</summary>
    private const double LeastInk = 0.08;

    [SkippableFact]
    public void EveryPictureIsDrawnAndNoTwoAreTheSame()
    {
        RequireDisplay();
        string sheet = InFolder("icons.png");
        Play($"icons \"{sheet}\"\n");

        var png = PngPixels.Read(sheet);
        var names = new IconBook(ShippedContent.Library).Names;
        uint background = png.At(0, 0);
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var faults = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            var cell = Cell(png, i);
            double ink = cell.Count(p => p != background) / (double)cell.Length;
            if (ink < LeastInk) faults.Add($"{names[i]} is blank ({ink:P0} drawn)");
            string key = string.Join(',', cell);
            if (seen.TryGetValue(key, out var twin)) faults.Add($"{names[i]} looks exactly like {twin}");
            else seen[key] = names[i];
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static uint[] Cell(PngPixels png, int index)
    {
        int x0 = index % IconSheet.Columns * IconSheet.Cell, y0 = index / IconSheet.Columns * IconSheet.Cell;
        var cell = new uint[IconSheet.Cell * IconSheet.Cell];
        for (int y = 0; y < IconSheet.Cell; y++)
            for (int x = 0; x < IconSheet.Cell; x++) cell[y * IconSheet.Cell + x] = png.At(x0 + x, y0 + y);
        return cell;
    }
}
