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
        uniform vec3 sunColour;
        uniform vec3 shadeColour;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            // Half-Lambert: the side away from the sun falls off softly instead of going flat.
            float wrapped = 0.5 + 0.5 * dot(n, -sunDirection);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = shadeColour + vec3(0.18, 0.18, 0.17) * sky + sunColour * (0.55 * sun + 0.45 * wrapped * wrapped);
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

    private readonly int _litLocation, _sunColourLocation, _shadeColourLocation, _sunDirectionLocation;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile");
        _litLocation = Raylib.GetShaderLocation(Shader, "lit");
        _sunColourLocation = Raylib.GetShaderLocation(Shader, "sunColour");
        _shadeColourLocation = Raylib.GetShaderLocation(Shader, "shadeColour");
        _sunDirectionLocation = Raylib.GetShaderLocation(Shader, "sunDirection");
        SetLight(SceneLook.Noon);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>The sun of the level's time of day: where it shines from (engine space, mirrored in Z for raylib), its colour and the shade's.</summary>
    public void SetLight(SceneLook look)
    {
        var direction = new Vector3(look.SunDirection.X, look.SunDirection.Y, -look.SunDirection.Z);
        Raylib.SetShaderValue(Shader, _sunDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColourLocation, look.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _shadeColourLocation, look.Shade, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit) => Raylib.SetShaderValue(Shader, _litLocation, lit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
