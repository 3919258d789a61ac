using System.Numerics;
using Brannoch.Desktop.Rendering;
using Brannoch.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Interface;

/// <summary>
/// Sprites as GPU textures, made once per sprite id: pixel sprites are uploaded, figure sprites are rendered once
/// from their template (a portrait from the front, slightly above) into a texture of their own.
///
/// Portraits share one scale: a figure is framed by its body, at most <see cref="PortraitHeight"/> tall from its feet
/// (a spear held high is cut at the top rather than shrinking its bearer), and by the width the camera actually sees
/// of it, so a long, low cannon fills its card about as a soldier does instead of hiding behind its own depth.
///
/// A portrait is rendered at the start of a frame (<see cref="RenderPending"/>), at most
/// <see cref="PortraitsPerFrame"/> a frame, in the frames after the one that first asked for it; until then the
/// picture is left out. Rendered where the interface first asks, a screen of troop cards cost its first frame
/// about 15 ms a card, mostly waiting for the software renderer to finish the 3D view before the portrait could be
/// mipmapped; the cards now fill in over the first few frames instead.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    /// <summary>A sprite's texture and whether it is stored upside down (render targets are).</summary>
    public readonly record struct Entry(Texture2D texture, bool flipped);

    private readonly Dictionary<int, Entry> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly SceneRenderer _scene;
    private readonly World _world;

    /// <summary>The tallest stretch of a figure a portrait frames, in world units (a soldier from boots to helmet).</summary>
    public const float PortraitHeight = 1.9f;

    public SpriteCache(World world, SceneRenderer scene) { _world = world; _scene = scene; }

    public int count => _textures.Count;

    /// <summary>Portraits rendered a frame at most; the others wait for the frames after.</summary>
    public const int PortraitsPerFrame = 2;

    private readonly List<Sprite> _pending = new();

    /// <summary>Sprites whose figure gave no portrait (drawn from their pixels, or not at all).</summary>
    private readonly HashSet<int> _failed = new();

    /// <summary>
    /// The sprite's texture; null when it has none, or while its portrait waits for <see cref="RenderPending"/>
    /// (then <paramref name="pending"/> is true and the picture is best left out this frame).
    /// </summary>
    public Entry? Get(Sprite sprite, out bool pending)
    {
        pending = false;
        if (_textures.TryGetValue(sprite.id, out var e)) return e;
        if (sprite.figure is not null && sprite.width > 0 && sprite.height > 0 && !_failed.Contains(sprite.id))
        {
            if (!_pending.Contains(sprite)) _pending.Add(sprite);
            pending = true;
            return null;
        }
        return Make(sprite);
    }

    /// <summary>Renders up to <see cref="PortraitsPerFrame"/> waiting portraits. Call at the start of a frame, before anything is drawn.</summary>
    public void RenderPending()
    {
        int n = Math.Min(PortraitsPerFrame, _pending.Count);
        for (int i = 0; i < n; i++)
        {
            var sprite = _pending[i];
            if (_textures.ContainsKey(sprite.id)) continue;
            if (Portrait(sprite) is { } made) _textures[sprite.id] = made;
            else _failed.Add(sprite.id); // drawn from its pixels from the next frame on, if it has any
        }
        _pending.RemoveRange(0, n);
    }

    /// <summary>A texture from the sprite's pixels, kept; null when it has none.</summary>
    private Entry? Make(Sprite sprite)
    {
        Entry? made = null;
        if (sprite.pixels is { } px && sprite.width > 0 && sprite.height > 0)
        {
            var bytes = new RlColor[px.Length];
            for (int i = 0; i < px.Length; i++) bytes[i] = px[i].ToRl();
            made = new Entry(Textures.FromPixels(sprite.width, sprite.height, bytes), false);
        }
        if (made is null) return null;
        _textures[sprite.id] = made.Value;
        return made;
    }

    private Entry? Portrait(Sprite sprite)
    {
        GameObject proto;
        try { _world.MakeCurrent(); proto = sprite.figure!.prefab; }
        catch (Exception ex) { _world.log.Error($"Sprite '{sprite.name}': its figure could not be built: {ex.Message}"); return null; }
        var parts = proto.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh is not null && r.enabled).ToList();
        if (parts.Count == 0) return null;
        // Supersampled twice, then smoothed by mipmaps when drawn smaller.
        int w = Math.Clamp(sprite.width * 2, 64, 1024), h = Math.Clamp(sprite.height * 2, 64, 1024);
        var rt = LoadRenderTexture(w, h);
        _targets.Add(rt);
        var (min, max) = _scene.Bounds(parts);
        // In front (+Z is a figure's front), a little above and to the side.
        var dir = Vector3.Normalize(new Vector3(0.35f, 0.32f, 1f));
        float height = Math.Min(max.Y - min.Y, PortraitHeight);
        float seenWidth = (max.X - min.X) * dir.Z + (max.Z - min.Z) * dir.X;
        var center = new Vector3((min.X + max.X) * 0.5f, min.Y + height * 0.5f, (min.Z + max.Z) * 0.5f);
        const float fov = 30f;
        float aspect = w / (float)h;
        float fit = Math.Max(height, seenWidth / aspect) * 0.58f;
        float dist = fit / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f) + Math.Max(max.X - min.X, max.Z - min.Z) * 0.5f;
        var eye = center + dir * dist;
        var rot = Mathf.LookRotation(center - eye, Vector3.UnitY);
        var vm = new ViewMatrices(eye, rot, fov, 0.05f, dist * 4 + 10, aspect);
        BeginTextureMode(rt);
        ClearBackground(RlColor.Blank);
        _scene.DrawTree(parts, _world.rendering.settings, vm);
        EndTextureMode();
        var tex = rt.Texture;
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        return new Entry(tex, true);
    }

    public void Dispose()
    {
        foreach (var (_, e) in _textures) if (!e.flipped) UnloadTexture(e.texture);
        foreach (var rt in _targets) UnloadRenderTexture(rt);
        _textures.Clear(); _targets.Clear();
    }
}
