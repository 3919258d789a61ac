using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Ranges of vertices of meshes already in GPU memory, drawn through one shader: the shader and each mesh's matrices
/// are set once, then every range is a single draw of that buffer. Next to raylib's whole-mesh draw this skips
/// re-sending the same matrices and state for each piece of the field, which a software renderer pays for on every call.
/// Ranges of closed surfaces wound to face out go out after the two-sided ones, with back faces culled. Ranges of a
/// floor are kept apart, to be drawn after what stands on it (see <see cref="DrawFloors"/>).
/// </summary>
internal sealed unsafe class MeshRanges
{
    private readonly record struct Range(RlMesh mesh, Matrix4x4 world, int first, int count);

    // By layer: standing two-sided, standing culled, floor two-sided, floor culled.
    private readonly List<Range>[] _lists = [new(), new(), new(), new()];

    public int count => _lists[0].Count + _lists[1].Count + _lists[2].Count + _lists[3].Count;

    public void Clear()
    {
        foreach (var l in _lists) l.Clear();
    }

    /// <summary>True when <paramref name="other"/> holds the same ranges of the same meshes in the same places.</summary>
    public bool SameAs(MeshRanges other)
    {
        for (int k = 0; k < _lists.Length; k++)
        {
            List<Range> x = _lists[k], y = other._lists[k];
            if (x.Count != y.Count) return false;
            for (int i = 0; i < x.Count; i++)
            {
                var a = x[i]; var b = y[i];
                if (a.mesh.VaoId != b.mesh.VaoId || a.world != b.world || a.first != b.first || a.count != b.count) return false;
            }
        }
        return true;
    }

    public void CopyTo(MeshRanges other)
    {
        for (int k = 0; k < _lists.Length; k++)
        {
            other._lists[k].Clear();
            other._lists[k].AddRange(_lists[k]);
        }
    }

    /// <summary>
    /// Queues vertices [first, first + count) of <paramref name="mesh"/>, joined to the last range of their kind when
    /// they follow it. With <paramref name="cullBackFaces"/> the triangles facing away from the camera are not drawn;
    /// <paramref name="floor"/> ranges go out with <see cref="DrawFloors"/>.
    /// </summary>
    public void Add(RlMesh mesh, in Matrix4x4 world, int first, int count, bool cullBackFaces = false, bool floor = false)
    {
        if (count == 0) return;
        var ranges = _lists[(floor ? 2 : 0) + (cullBackFaces ? 1 : 0)];
        if (ranges.Count > 0)
        {
            var last = ranges[^1];
            if (last.mesh.VaoId == mesh.VaoId && last.world == world && last.first + last.count == first)
            {
                ranges[^1] = last with { count = last.count + count };
                return;
            }
        }
        ranges.Add(new Range(mesh, world, first, count));
    }

    /// <summary>
    /// Draws the queued ranges but the floors with the shader (its "mvp", "matModel" and "colDiffuse" set as raylib
    /// would) from the view; with <paramref name="andFloors"/> the floors after them. Leaves back-face culling off.
    /// </summary>
    public void Draw(Shader shader, in ViewMatrices vm, bool andFloors = false)
    {
        Draw(shader, vm, 0);
        if (andFloors) Draw(shader, vm, 2);
    }

    /// <summary>
    /// Draws only the floor ranges. A floor hides nothing standing on it, so drawn after the figures and the hills
    /// the depth test turns away every pixel of it they cover before the software renderer colours it.
    /// </summary>
    public void DrawFloors(Shader shader, in ViewMatrices vm) => Draw(shader, vm, 2);

    private void Draw(Shader shader, in ViewMatrices vm, int layer)
    {
        if (_lists[layer].Count + _lists[layer + 1].Count == 0) return;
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
        Run(_lists[layer], ref state);
        Rlgl.EnableBackfaceCulling();
        Run(_lists[layer + 1], ref state);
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

    private static void Run(List<Range> ranges, ref RunState s)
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
