using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Monetisation;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The full-screen widget behind every panel: a click that no panel took is a tap on the scene. It takes the
/// drag gestures too, so a camera drag never counts as a tap, and lets the camera's gestures through.
/// </summary>
public class TapPanel : MainRefs, IPointerClickHandler, IDragHandler, ICameraGestureSurface
{
    public const float RayLength = 100f;
    /// <summary>Every layer but 2 (ignore ray casts), 9 and the camera plane.</summary>
    public const int TapLayerMask = ~((1 << SalvageCamp.Engine.Physics.Physics.IgnoreRaycastLayer) | (1 << 9) | (1 << Main.CameraPlaneLayer));
    public const string TruckTrainTag = "TruckTrain";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.IsDragging) return;
        var hit = RaycastScene(eventData.Position);
        if (hit == null) return;
        tutorial?.SignalCurrentStep(hit.Transform);
        var container = hit.GetComponentInParent<ILootContainer>();
        if (container != null)
        {
            container.OnPlayerTapObject();
            soundMusic?.PlaySound(SoundType.clickBtn);
        }
        if (hit.CompareTag(TruckTrainTag)) ui?.ShowTruckTrainPanel();
        var structure = hit.GetComponentInParent<ItemImprovement>();
        if (structure != null && structure.GetSOData().GetCraftItem() == ResourceType.kpp) ui?.ShowHidePanel(ui.kppPanel);
        if (hit.GetComponent<AirPlane>() != null) adsHandler?.OnClickAirdropBtn();
    }

    public void OnDrag(PointerEventData eventData) { }

    /// <summary>The scene object a tap at this screen point lands on, or null.</summary>
    public GameObject? RaycastScene(System.Numerics.Vector2 screenPoint)
    {
        var camera = main != null ? main.mainCamera : null;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPoint, LiveWorld.Input().ScreenSize);
        return LiveWorld.Physics().Raycast(ray.Origin, ray.Direction, out var hit, RayLength, TapLayerMask) ? hit.GameObject : null;
    }
}
