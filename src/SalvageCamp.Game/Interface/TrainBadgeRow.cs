using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The train's badge strip as one row over the train: each part's badge slides along the row to stand over its part as
/// the camera sees it, in the parts' order, never closer to its neighbour than its own width; the row keeps its height,
/// so the badges stay in one line.
/// </summary>
public class TrainBadgeRow : MainRefs, ISceneLabel
{
    /// <summary>Room between two badges of the row, in the strip's pixels.</summary>
    public const float BadgeGap = 8f;

    /// <summary>The parts found (wheels, fuel tank, accumulator): centred over the row, inside the screen.</summary>
    public Transform? partsIcons;

    private TrainItemPanelMiniUI[] _badges = [];
    private float[] _wanted = [];
    private int[] _order = [];

    public int LabelRank => SceneLabels.BadgeRank;
    public int DescribedCount => _badges.Length + 1;

    public Transform? Described(int index)
        => index < _badges.Length ? _badges[index].craftItem?.Transform : ui != null ? ui.trainTruck?.Transform : null;

    protected override void Start()
    {
        base.Start();
        _badges = GetComponentsInChildren<TrainItemPanelMiniUI>(includeInactive: true).ToArray();
        _wanted = new float[_badges.Length];
        _order = new int[_badges.Length];
    }

    protected override void LateUpdate()
    {
        if (LiveWorld.IsDrawn) LineUp();
    }

    /// <summary>Puts each badge whose part stands in the scene over that part, spread apart where the parts crowd together.</summary>
    public void LineUp()
    {
        var camera = main != null ? main.mainCamera : null;
        if (camera == null || World is not { } world) return;
        var screen = world.Input().ScreenSize;
        int count = 0;
        float spacing = 0f;
        for (int i = 0; i < _badges.Length; i++)
        {
            var part = _badges[i].craftItem;
            if (part == null || part.IsDestroyed) continue;
            var seen = camera.WorldToScreenPoint(part.Transform.Position, screen);
            if (seen.Z <= 0f) continue;
            _wanted[i] = Transform.InverseTransformPoint(new Vector3(seen.X, seen.Y, 0f)).X;
            spacing = MathF.Max(spacing, _badges[i].GetComponent<Engine.UI.RectTransform>()?.SizeDelta.X ?? 0f);
            Insert(i, count++);
        }
        if (count == 0) return;
        spacing += BadgeGap;
        Spread(count, spacing);
        CentreOnRow(count);
        CentrePartsIcons(screen);
    }

    /// <summary>
    /// The strip itself moves to the middle of the row, so its rectangle is the row's and keeping it clear of other
    /// labels and the screen's widgets moves the row as a whole.
    /// </summary>
    private void CentreOnRow(int count)
    {
        float centre = (_badges[_order[0]].Transform.LocalPosition.X + _badges[_order[count - 1]].Transform.LocalPosition.X) * 0.5f;
        if (centre == 0f) return;
        Transform.Position += new Vector3(centre * Transform.LossyScale.X, 0f, 0f);
        for (int k = 0; k < count; k++)
        {
            var badge = _badges[_order[k]].Transform;
            var local = badge.LocalPosition;
            badge.LocalPosition = local with { X = local.X - centre };
        }
    }

    private void CentrePartsIcons(Vector2 screen)
    {
        if (partsIcons == null) return;
        float x = 0f;
        if (partsIcons.GameObject.GetComponent<Engine.UI.RectTransform>() is { } rect && Transform.LossyScale.X > 0f)
        {
            // The row may run past the screen's edges with the train; the icons stay where they can be read and pressed.
            float half = rect.SizeDelta.X * 0.5f + ScreenPlacement.Margin / Transform.LossyScale.X;
            float low = Transform.InverseTransformPoint(Vector3.Zero).X + half, high = Transform.InverseTransformPoint(new Vector3(screen, 0f)).X - half;
            if (low <= high) x = Math.Clamp(x, low, high);
        }
        var local = partsIcons.LocalPosition;
        if (local.X != x) partsIcons.LocalPosition = local with { X = x };
    }

    /// <summary>
    /// Badges closer than the spacing form a run, evenly spaced, put where it moves its badges least (the mean of
    /// where each wants to be, less its place in the run); runs that then meet merge. The result depends only on where
    /// the parts are, so a still camera gives a still row.
    /// </summary>
    private void Spread(int count, float spacing)
    {
        // A run's sum is that of each badge's wanted place less its offset in the run: its first place is the mean.
        Span<int> runLength = stackalloc int[count];
        Span<float> runSum = stackalloc float[count];
        int runs = 0;
        for (int k = 0; k < count; k++)
        {
            runLength[runs] = 1;
            runSum[runs] = _wanted[_order[k]];
            runs++;
            while (runs > 1)
            {
                int a = runs - 2, b = runs - 1;
                if (runSum[a] / runLength[a] + runLength[a] * spacing <= runSum[b] / runLength[b]) break;
                runSum[a] += runSum[b] - runLength[b] * runLength[a] * spacing;
                runLength[a] += runLength[b];
                runs--;
            }
        }
        int next = 0;
        for (int r = 0; r < runs; r++)
        {
            float first = runSum[r] / runLength[r];
            for (int j = 0; j < runLength[r]; j++, next++)
            {
                var badge = _badges[_order[next]].Transform;
                var local = badge.LocalPosition;
                float x = first + j * spacing;
                if (local.X != x) badge.LocalPosition = local with { X = x };
            }
        }
    }

    /// <summary>Keeps the first <paramref name="count"/> badges of the order sorted by where their parts are.</summary>
    private void Insert(int badge, int count)
    {
        int k = count - 1;
        for (; k >= 0 && _wanted[_order[k]] > _wanted[badge]; k--) _order[k + 1] = _order[k];
        _order[k + 1] = badge;
    }
}
