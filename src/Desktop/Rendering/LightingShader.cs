using System.Numerics;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// One sun, a sky/ground ambient, distance fog towards the horizon colour. Lighting is per vertex: the meshes are
/// flat-shaded, so per-fragment light would look the same and costs more on a software renderer. A vertex with a
/// zero normal is drawn unlit (glows, markers), as is everything while <c>unlit</c> is set.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    private const string PrelitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;

        out vec4 fragColor;
        out float fogAmount;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragColor = vertexColor;
            float d = distance(world.xyz, cameraPos);
            fogAmount = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 sunDir;        // unit vector towards the sun
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPos;
        uniform vec2 fogRange;      // start, end distance
        uniform float unlit;

        out vec4 fragColor;
        out float fogAmount;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = (matModel * vec4(vertexNormal, 0.0)).xyz;
            float len = length(n);
            vec3 light = vec3(1.0);
            if (unlit < 0.5 && len > 0.01)
            {
                n /= len;
                float lambert = max(dot(n, sunDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light = ambient + sunColor * lambert;
            }
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            float d = distance(world.xyz, cameraPos);
            fogAmount = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in float fogAmount;

        uniform vec4 colDiffuse;
        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec4 c = fragColor * colDiffuse;
            finalColor = vec4(mix(c.rgb, fogColor, fogAmount * fogAmount), c.a);
        }
        """;

    private readonly int _sunDir, _sunColor, _ambSky, _ambGround, _camera, _fogRange, _fogColor, _unlit;

    /// <param name="prelit">Vertex colours arrive already lit (the CPU batch): only fog is added.</param>
    public LightingShader(bool prelit = false)
    {
        shader = LoadShaderFromMemory(prelit ? PrelitVertexSource : VertexSource, FragmentSource);
        // A failed compile quietly falls back to raylib's default shader.
        valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambSky = GetShaderLocation(shader, "ambientSky");
        _ambGround = GetShaderLocation(shader, "ambientGround");
        _camera = GetShaderLocation(shader, "cameraPos");
        _fogRange = GetShaderLocation(shader, "fogRange");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _unlit = GetShaderLocation(shader, "unlit");
    }

    public Shader shader { get; }
    public bool valid { get; }

    public void Apply(RenderSettings s, Vector3 cameraPos)
    {
        var rig = new LightRig(s);
        Set(_sunDir, rig.toSun);
        Set(_sunColor, rig.sun);
        Set(_ambSky, rig.ambientSky);
        Set(_ambGround, rig.ambientGround);
        Set(_camera, cameraPos);
        if (_fogRange >= 0) SetShaderValue(shader, _fogRange, new Vector2(s.fogStart, s.fogEnd), ShaderUniformDataType.Vec2);
        Set(_fogColor, Rgb(s.skyHorizon));
        SetUnlit(false);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool value)
    {
        if (_unlit >= 0) SetShaderValue(shader, _unlit, value ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Brannoch.Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose() => UnloadShader(shader);
}
