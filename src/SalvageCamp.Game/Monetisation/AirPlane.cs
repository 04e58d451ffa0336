using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Monetisation;

/// <summary>The supply plane: its engine drones on its own audio source and its two rotors turn every fixed step.</summary>
public class AirPlane : MainRefs
{
    public const float RotorDegreesPerStep = 500f;

    public Transform? propeller;
    public Transform? propeller1;

    protected override void Start()
    {
        base.Start();
        var source = GetComponent<AudioSource>();
        if (source != null) soundMusic?.PlayLoopAudioSource(SoundType.heliEngine, source);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        propeller?.Rotate(System.Numerics.Vector3.UnitY, RotorDegreesPerStep);
        propeller1?.Rotate(System.Numerics.Vector3.UnitX, RotorDegreesPerStep);
    }
}
