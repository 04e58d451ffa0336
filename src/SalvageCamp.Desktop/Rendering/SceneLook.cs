using System.Numerics;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The palette and light of a level: the ground and its patches and paths, the scattered props, the sky and the
/// colours of the sun and of the shade, where the sun shines from (the shadows follow it) and the seed the ground's
/// patches and props are laid out from. The first level is a dry noon; the second an evening on greener ground, the
/// sun low in the west and the shadows long.
/// </summary>
public sealed record SceneLook(
    Vector4 Ground, Vector4 LightPatch, Vector4 DarkPatch, Vector4 Path,
    Vector4 Stone, Vector4 Tuft, Vector4 Sky, Vector3 Sun, Vector3 Shade, Vector3 SunDirection, uint DressingSeed)
{
    public static readonly SceneLook Noon = new(
        Ground: new(0.76f, 0.67f, 0.50f, 1f), LightPatch: new(0.82f, 0.74f, 0.57f, 1f), DarkPatch: new(0.66f, 0.58f, 0.42f, 1f),
        Path: new(0.69f, 0.60f, 0.44f, 1f), Stone: new(0.58f, 0.56f, 0.52f, 1f), Tuft: new(0.52f, 0.56f, 0.30f, 1f),
        Sky: new(0.80f, 0.74f, 0.64f, 1f), Sun: new(0.60f, 0.56f, 0.48f), Shade: new(0.36f, 0.37f, 0.42f),
        SunDirection: Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)), DressingSeed: 0x5A17C0DEu);

    public static readonly SceneLook Evening = new(
        Ground: new(0.47f, 0.60f, 0.40f, 1f), LightPatch: new(0.55f, 0.64f, 0.42f, 1f), DarkPatch: new(0.38f, 0.50f, 0.33f, 1f),
        Path: new(0.50f, 0.50f, 0.37f, 1f), Stone: new(0.50f, 0.50f, 0.54f, 1f), Tuft: new(0.28f, 0.46f, 0.24f, 1f),
        Sky: new(0.52f, 0.44f, 0.52f, 1f), Sun: new(0.70f, 0.48f, 0.32f), Shade: new(0.30f, 0.32f, 0.44f),
        SunDirection: Vector3.Normalize(new Vector3(-1f, -0.62f, 0.3f)), DressingSeed: 0xE7E41A6Bu);

    /// <summary>The look of a scene by its name: the second level has its own, every other scene the first's.</summary>
    public static SceneLook For(string sceneName) => sceneName == "Scene_1" ? Evening : Noon;
}
