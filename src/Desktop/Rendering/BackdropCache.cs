using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Brannoch.Engine.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// Everything the backdrop's pixels depend on besides the ranges of field drawn: the view, the frame's size, the sky
/// and fog, and how many times the field's colours have been lit (a change of light, tint or place relights them).
/// </summary>
internal readonly record struct BackdropView(Matrix4x4 view, Matrix4x4 projection, int width, int height,
    EngineColor skyTop, EngineColor skyHorizon, float fogStart, float fogEnd, long lightings);

/// <summary>
/// Keeps the backdrop (the sky and the field's big meshes, which do not move) as a picture with its depth while the
/// camera stands still. The first frame that sees the same view as the one before draws the backdrop into the kept
/// picture; from then on each frame pastes picture and depth onto the screen with one full-screen quad, and the
/// figures are drawn over it, hidden behind hills and trees as before. Any change of view, sky, fog, light or field
/// drawn starts again from drawing straight to the screen, so a moving camera pays nothing extra. (A framebuffer
/// blit would be the obvious copy, but on the software renderer it splits the frame in two and slows what follows.)
/// </summary>
internal sealed unsafe class BackdropCache : IDisposable
{
    public enum Mode { Draw, Record, Reused }

    private const string PasteVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string PasteFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(texture0, p, 0);
            gl_FragDepth = texelFetch(texture1, p, 0).r;
        }
        """;

    private readonly MeshRanges _ranges = new();
    private readonly QuadBatch _screen = new(1);
    private Material _paste;
    private readonly bool _canPaste;
    private BackdropView _view;
    private bool _seen, _kept;
    private uint _fbo, _color, _depth;
    private int _w, _h;

    public BackdropCache()
    {
        _paste = LoadMaterialDefault();
        var shader = LoadShaderFromMemory(PasteVertex, PasteFragment);
        _canPaste = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (_canPaste) _paste.Shader = shader;
        _screen.Add(new(-1, 1, 0), new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), Raylib_cs.Color.White);
    }

    /// <summary>
    /// How the backdrop goes out this frame: drawn to the screen as usual, drawn into the kept picture (then
    /// <see cref="EndRecord"/>), or already pasted from the picture when this returns. Expects identity matrices.
    /// </summary>
    public Mode Begin(in BackdropView view, MeshRanges ranges)
    {
        if (!_seen || view != _view || !ranges.SameAs(_ranges))
        {
            _view = view;
            ranges.CopyTo(_ranges);
            _seen = true;
            _kept = false;
            return Mode.Draw;
        }
        if (_kept)
        {
            Paste();
            return Mode.Reused;
        }
        if (!_canPaste || view.width <= 0 || view.height <= 0 || !EnsureTarget(view.width, view.height)) return Mode.Draw;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        var c = view.skyHorizon.ToRl();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        return Mode.Record;
    }

    /// <summary>Ends a <see cref="Mode.Record"/> frame: the picture is kept and pasted onto the screen.</summary>
    public void EndRecord()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        _kept = true;
        var saved = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Paste();
        Rlgl.SetMatrixProjection(saved.Item1);
        Rlgl.SetMatrixModelView(saved.Item2);
    }

    private void Paste()
    {
        // Every pixel is replaced, colour and depth: no blending (the scene's opaque pass has it off), and the depth
        // test always passes over the clear.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        _screen.Draw(_paste);
    }

    private bool EnsureTarget(int w, int h)
    {
        if (_fbo != 0 && _w == w && _h == h) return true;
        Release();
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return false;
        _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) { Release(); return false; }
        _w = w; _h = h;
        SetMaterialTexture(ref _paste, MaterialMapIndex.Albedo, new Texture2D { Id = _color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        SetMaterialTexture(ref _paste, MaterialMapIndex.Metalness, new Texture2D { Id = _depth, Width = w, Height = h, Mipmaps = 1 });
        return true;
    }

    private void Release()
    {
        if (_color != 0) Rlgl.UnloadTexture(_color);
        if (_depth != 0) Rlgl.UnloadTexture(_depth);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _fbo = _color = _depth = 0;
        _w = _h = 0;
        _kept = false;
    }

    public void Dispose()
    {
        Release();
        _screen.Dispose();
        if (_canPaste) UnloadShader(_paste.Shader);
    }
}
