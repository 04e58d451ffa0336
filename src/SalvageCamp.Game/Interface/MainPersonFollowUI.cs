using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Input.Gestures;
using SalvageCamp.Engine.Mathematics;
using SalvageCamp.Engine.UI;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Interface;

/// <summary>
/// The "Follow" switch of the game screen. On, the main camera keeps the walking character in the middle of the
/// screen (sliding after it with a lag), dragging no longer pans, and the on-screen stick shows and takes the mouse
/// in its zone; off, the camera is the player's again and the keys alone walk the character. In a scene without a
/// character the switch and the stick stay hidden.
/// </summary>
public class MainPersonFollowUI : MainRefs
{
    public const string FollowTerm = "Follow";

    /// <summary>The stick's ring (the knob is its child): shown only while following.</summary>
    public GameObject? stickRing;
    public Text? stateText;
    public Image? buttonImage;

    /// <summary>The share of the way to the character the camera covers per second (as a follow rig's move speed).</summary>
    public float followSpeed = 4f;

    [NonSerialized] public bool following;
    [NonSerialized] public MainPersonHandler? character;

    protected override void Start()
    {
        base.Start();
        character = LiveWorld.FindObjectOfType<MainPersonHandler>();
        if (character == null)
        {
            stickRing?.SetActive(false);
            GameObject.SetActive(false);
            return;
        }
        SetFollowing(false);
    }

    public void OnClickFollowBtn() => SetFollowing(!following);

    public void SetFollowing(bool on)
    {
        following = on;
        stickRing?.SetActive(on);
        // Dragging would fight the follow; zooming still works.
        if (main?.mainCamera?.GetComponent<DragPanCamera>() is { } pan) pan.Enabled = !on;
        if (buttonImage != null) buttonImage.Color = on ? SettingsPanel.SwitchOnColour : SettingsPanel.SwitchOffColour;
        string term = on ? SettingsPanel.OnTerm : SettingsPanel.OffTerm;
        UiText.SetTerm(stateText, term, ui != null ? ui.GetLocalizedString(term, term) : term);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!following || character == null || main?.mainCamera == null) return;
        // The end of a camera alignment switches the gestures back on; while following, panning stays off.
        if (main.mainCamera.GetComponent<DragPanCamera>() is { Enabled: true } pan) pan.Enabled = false;
        var camera = main.mainCamera.Transform;
        var forward = camera.Forward;
        if (MathF.Abs(forward.Y) < 1e-5f) return;
        // The ground point at the screen's middle, at the character's height, slides towards the character.
        var target = character.Transform.Position;
        var middle = camera.Position + forward * ((target.Y - camera.Position.Y) / forward.Y);
        var offset = new Vector3(target.X - middle.X, 0f, target.Z - middle.Z);
        camera.Position += offset * GameMath.Clamp01(Time.DeltaTime * followSpeed);
    }
}
