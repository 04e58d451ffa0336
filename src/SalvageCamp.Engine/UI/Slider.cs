using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;

namespace SalvageCamp.Engine.UI;

/// <summary>
/// A horizontal slider from its minimum on the left to its maximum on the right. Pressing or dragging on it
/// sets the value under the pointer; whole-number sliders round. The fill rectangle's right anchor and the
/// handle's anchors follow the value, so the layout shows it without the host knowing sliders.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    [SerializeField] private float value;
    [SerializeField] private RectTransform? fillRect;
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private List<UiCall> onValueChanged = new();

    /// <summary>Bindings called with the new value (as their event value).</summary>
    public List<UiCall> OnValueChanged => onValueChanged;

    public event Action<float>? ValueChanged;

    public float MinValue { get => minValue; set { minValue = value; Value = this.value; } }
    public float MaxValue { get => maxValue; set { maxValue = value; Value = this.value; } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Value = this.value; } }

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    /// <summary>Clamped to the range (and rounded for whole numbers); a change calls the bindings and listeners.</summary>
    public float Value
    {
        get => Fit(value);
        set
        {
            float next = Fit(value);
            if (next == this.value) return;
            this.value = next;
            ShowValue();
            UiCall.InvokeAll(onValueChanged, this, next);
            ValueChanged?.Invoke(next);
        }
    }

    /// <summary>The value as a fraction of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (Value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float next)
    {
        value = Fit(next);
        ShowValue();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = Fit(value);
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!CanBePressed || GetComponent<RectTransform>() is not { } rect || rect.Rect.Width <= 0f) return;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        NormalizedValue = (local.X - rect.Rect.X) / rect.Rect.Width;
    }

    private float Fit(float v)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = low;
        v = Math.Clamp(v, low, high);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = handleRect.AnchorMin with { X = t };
            handleRect.AnchorMax = handleRect.AnchorMax with { X = t };
        }
    }
}
