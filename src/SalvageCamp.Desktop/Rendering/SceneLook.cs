using System.Numerics;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// The palette and light of a level: the ground and its patches and paths, the scattered props, the sky and the
/// colours of the sun and of the shade. The first level is a dry noon; the second an evening on greener ground.
/// </summary>
public sealed record SceneLook(
    Vector4 Ground, Vector4 LightPatch, Vector4 DarkPatch, Vector4 Path,
    Vector4 Stone, Vector4 Tuft, Vector4 Sky, Vector3 Sun, Vector3 Shade)
{
    public static readonly SceneLook Noon = new(
        Ground: new(0.76f, 0.67f, 0.50f, 1f), LightPatch: new(0.82f, 0.74f, 0.57f, 1f), DarkPatch: new(0.66f, 0.58f, 0.42f, 1f),
        Path: new(0.69f, 0.60f, 0.44f, 1f), Stone: new(0.58f, 0.56f, 0.52f, 1f), Tuft: new(0.52f, 0.56f, 0.30f, 1f),
        Sky: new(0.80f, 0.74f, 0.64f, 1f), Sun: new(0.60f, 0.56f, 0.48f), Shade: new(0.36f, 0.37f, 0.42f));

    public static readonly SceneLook Evening = new(
        Ground: new(0.56f, 0.58f, 0.42f, 1f), LightPatch: new(0.62f, 0.63f, 0.45f, 1f), DarkPatch: new(0.44f, 0.48f, 0.34f, 1f),
        Path: new(0.51f, 0.50f, 0.37f, 1f), Stone: new(0.50f, 0.50f, 0.52f, 1f), Tuft: new(0.32f, 0.46f, 0.26f, 1f),
        Sky: new(0.52f, 0.44f, 0.52f, 1f), Sun: new(0.70f, 0.48f, 0.32f), Shade: new(0.30f, 0.32f, 0.44f));

    /// <summary>The look of a scene by its name: the second level has its own, every other scene the first's.</summary>
    public static SceneLook For(string sceneName) => sceneName == "Scene_1" ? Evening : Noon;
}
