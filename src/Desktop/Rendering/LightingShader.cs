using System.Numerics;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// The scene shader: vertex colours lit on the CPU by one sun and a sky/ground ambient (flat-shaded meshes, so
/// per-fragment light would look the same and cost more on a software renderer), plus distance fog towards the
/// horizon colour.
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
        uniform vec3 fogColor;
        uniform vec4 colDiffuse;

        out vec4 fragColor;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 c = vertexColor * colDiffuse;
            float d = distance(world.xyz, cameraPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragColor = vec4(mix(c.rgb, fogColor, fog * fog), c.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The colour is finished per vertex (light on the CPU, fog above): a software renderer then interpolates one
    // value per pixel and the pixel shader only writes it out.
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Short of the fog, where most of the army stands, the vertex colour is already the finished colour: the software
    // renderer, which runs vertex shaders on the drawing thread, is spared the distance and the mix per vertex.
    private const string NearVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform vec4 colDiffuse;

        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly int _sunDir, _sunColor, _ambSky, _ambGround, _camera, _fogRange, _fogColor, _unlit;

    /// <summary>Vertex colours arrive already lit (on the CPU, see <see cref="LightRig"/>): the shader adds the fog.</summary>
    public LightingShader()
    {
        shader = LoadShaderFromMemory(PrelitVertexSource, FragmentSource);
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
        nearShader = LoadShaderFromMemory(NearVertexSource, FragmentSource);
        nearValid = nearShader.Id != 0 && nearShader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>The same look for what lies wholly nearer than the fog's start, without the fog's work.</summary>
    public Shader nearShader { get; }
    public bool nearValid { get; }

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

    public void Dispose()
    {
        UnloadShader(shader);
        if (nearValid) UnloadShader(nearShader);
    }
}
