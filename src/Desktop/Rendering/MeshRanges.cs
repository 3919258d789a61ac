using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Ranges of vertices of meshes already in GPU memory, drawn through one shader: the shader and each mesh's matrices
/// are set once, then every range is a single draw of that buffer. Next to raylib's whole-mesh draw this skips
/// re-sending the same matrices and state for each piece of the field, which a software renderer pays for on every call.
/// Ranges of closed surfaces wound to face out go out after the two-sided ones, with back faces culled.
/// </summary>
internal sealed unsafe class MeshRanges
{
    private readonly List<(RlMesh mesh, Matrix4x4 world, int first, int count)> _twoSided = new(), _culled = new();

    public int count => _twoSided.Count + _culled.Count;

    public void Clear()
    {
        _twoSided.Clear();
        _culled.Clear();
    }

    /// <summary>True when <paramref name="other"/> holds the same ranges of the same meshes in the same places.</summary>
    public bool SameAs(MeshRanges other) => Same(_twoSided, other._twoSided) && Same(_culled, other._culled);

    private static bool Same(List<(RlMesh mesh, Matrix4x4 world, int first, int count)> x, List<(RlMesh mesh, Matrix4x4 world, int first, int count)> y)
    {
        if (x.Count != y.Count) return false;
        for (int i = 0; i < x.Count; i++)
        {
            var a = x[i]; var b = y[i];
            if (a.mesh.VaoId != b.mesh.VaoId || a.world != b.world || a.first != b.first || a.count != b.count) return false;
        }
        return true;
    }

    public void CopyTo(MeshRanges other)
    {
        other.Clear();
        other._twoSided.AddRange(_twoSided);
        other._culled.AddRange(_culled);
    }

    /// <summary>
    /// Queues vertices [first, first + count) of <paramref name="mesh"/>, joined to the last range of their kind when
    /// they follow it. With <paramref name="cullBackFaces"/> the triangles facing away from the camera are not drawn.
    /// </summary>
    public void Add(RlMesh mesh, in Matrix4x4 world, int first, int count, bool cullBackFaces = false)
    {
        if (count == 0) return;
        var ranges = cullBackFaces ? _culled : _twoSided;
        if (ranges.Count > 0)
        {
            var last = ranges[^1];
            if (last.mesh.VaoId == mesh.VaoId && last.world == world && last.first + last.count == first)
            {
                ranges[^1] = (mesh, world, last.first, last.count + count);
                return;
            }
        }
        ranges.Add((mesh, world, first, count));
    }

    /// <summary>
    /// Draws the queued ranges with the shader (its "mvp", "matModel" and "colDiffuse" set as raylib would) from the
    /// view; leaves back-face culling off.
    /// </summary>
    public void Draw(Shader shader, in ViewMatrices vm)
    {
        if (count == 0) return;
        int mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        int model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        int diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        Rlgl.EnableShader(shader.Id);
        // The texture raylib binds for a plain material, in case the shader is its default one.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        if (diffuse >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        var state = new RunState { model = model, mvp = mvp, viewProjection = vm.view * vm.projection };
        Rlgl.DisableBackfaceCulling();
        Run(_twoSided, ref state);
        Rlgl.EnableBackfaceCulling();
        Run(_culled, ref state);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>What the draws so far have set: the uniforms' places, the bound buffer and the matrix last sent.</summary>
    private struct RunState
    {
        public int model, mvp;
        public Matrix4x4 viewProjection, world;
        public uint vao;
        public bool sent;
    }

    private static void Run(List<(RlMesh mesh, Matrix4x4 world, int first, int count)> ranges, ref RunState s)
    {
        foreach (var r in ranges)
        {
            if (!s.sent || r.world != s.world)
            {
                s.world = r.world;
                s.sent = true;
                // Uniforms go to the GPU in raylib's column order: the transposes of the row-vector matrices here.
                if (s.model >= 0) Rlgl.SetUniformMatrix(s.model, Matrix4x4.Transpose(r.world));
                if (s.mvp >= 0) Rlgl.SetUniformMatrix(s.mvp, Matrix4x4.Transpose(r.world * s.viewProjection));
            }
            if (r.mesh.VaoId != s.vao)
            {
                s.vao = r.mesh.VaoId;
                Rlgl.EnableVertexArray(s.vao);
            }
            Rlgl.DrawVertexArray(r.first, r.count);
        }
    }
}
