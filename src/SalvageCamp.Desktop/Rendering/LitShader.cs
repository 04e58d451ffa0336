using System.Numerics;
using Raylib_cs;

namespace SalvageCamp.Desktop.Rendering;

/// <summary>
/// Our one shader: vertex colours lit by one directional sun and a sky fill from above, per face (the
/// batches carry face normals, so every face is flat). Unlit draws (outlines) turn the light off.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform float lit;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = vec3(0.30, 0.31, 0.36) + vec3(0.20, 0.19, 0.17) * sky + vec3(0.62, 0.57, 0.48) * sun;
            fragColor = vec4(vertexColor.rgb * mix(vec3(1.0), light, lit), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    /// <summary>Low from the south-west, in the engine's space (mirrored in Z for raylib below).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    private readonly int _litLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile");
        _litLocation = Raylib.GetShaderLocation(Shader, "lit");
        var sun = new Vector3(SunDirection.X, SunDirection.Y, -SunDirection.Z);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    public void SetLit(bool lit) => Raylib.SetShaderValue(Shader, _litLocation, lit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
