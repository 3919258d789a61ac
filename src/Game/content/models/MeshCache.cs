using System.Collections.Concurrent;
using Brannoch.Engine;

namespace Brannoch.Game.Content.Models;

/// <summary>
/// Every procedural mesh is built once per process and shared by all instances (the renderer uploads it once
/// under its id). Keys name the part and its colouring, e.g. "Torso/human/yellow".
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> _meshes = new();

    public static Mesh Get(string key, Action<MeshBuilder> build) =>
        _meshes.GetOrAdd(key, k => new Lazy<Mesh>(() =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build(k);
        })).Value;

    public static int count => _meshes.Count;
}
