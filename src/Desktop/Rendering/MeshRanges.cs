using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Ranges of vertices of meshes already in GPU memory, drawn through one shader: the shader and each mesh's matrices
/// are set once, then every range is a single draw of that buffer. Next to raylib's whole-mesh draw this skips
/// re-sending the same matrices and state for each piece of the field, which a software renderer pays for on every call.
/// </summary>
internal sealed unsafe class MeshRanges
{
    private readonly List<(RlMesh mesh, Matrix4x4 world, int first, int count)> _ranges = new();

    public int count => _ranges.Count;

    public void Clear() => _ranges.Clear();

    /// <summary>True when <paramref name="other"/> holds the same ranges of the same meshes in the same places.</summary>
    public bool SameAs(MeshRanges other)
    {
        if (other._ranges.Count != _ranges.Count) return false;
        for (int i = 0; i < _ranges.Count; i++)
        {
            var a = _ranges[i]; var b = other._ranges[i];
            if (a.mesh.VaoId != b.mesh.VaoId || a.world != b.world || a.first != b.first || a.count != b.count) return false;
        }
        return true;
    }

    public void CopyTo(MeshRanges other)
    {
        other._ranges.Clear();
        other._ranges.AddRange(_ranges);
    }

    /// <summary>Queues vertices [first, first + count) of <paramref name="mesh"/>, joined to the last range when they follow it.</summary>
    public void Add(RlMesh mesh, in Matrix4x4 world, int first, int count)
    {
        if (_ranges.Count > 0)
        {
            var last = _ranges[^1];
            if (last.mesh.VaoId == mesh.VaoId && last.world == world && last.first + last.count == first)
            {
                _ranges[^1] = (mesh, world, last.first, last.count + count);
                return;
            }
        }
        _ranges.Add((mesh, world, first, count));
    }

    /// <summary>Draws the queued ranges with the shader (its "mvp", "matModel" and "colDiffuse" set as raylib would) from the view.</summary>
    public void Draw(Shader shader, in ViewMatrices vm)
    {
        if (_ranges.Count == 0) return;
        int mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        int model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        int diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        var viewProjection = vm.view * vm.projection;
        Rlgl.EnableShader(shader.Id);
        // The texture raylib binds for a plain material, in case the shader is its default one.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        if (diffuse >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        uint vao = 0;
        Matrix4x4 world = default;
        for (int i = 0; i < _ranges.Count; i++)
        {
            var r = _ranges[i];
            if (i == 0 || r.world != world)
            {
                world = r.world;
                // Uniforms go to the GPU in raylib's column order: the transposes of the row-vector matrices here.
                if (model >= 0) Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
                if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(world * viewProjection));
            }
            if (r.mesh.VaoId != vao)
            {
                vao = r.mesh.VaoId;
                Rlgl.EnableVertexArray(vao);
            }
            Rlgl.DrawVertexArray(r.first, r.count);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
