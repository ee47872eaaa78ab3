using System;

/// <summary>
/// Composite meshes of the scene's fixed models, built once per process as the icons are: a scene load
/// reuses them instead of laying out their parts again. A kept mesh is shared by every load and every
/// object that shows it, so its parts must never change once built; a model that needs other parts
/// takes another mesh.
/// </summary>
public static class MeshCache
{
    static readonly Dictionary<(string, Vector3), Mesh> meshes = new Dictionary<(string, Vector3), Mesh>();

    /// <summary>The mesh named <paramref name="name"/>, made of the parts <paramref name="parts"/> gives the first time.</summary>
    public static Mesh Get(string name, Func<IEnumerable<MeshPart>> parts)
        => Get(name, Vector3.zero, parts, static (p, _) => p());

    /// <summary>
    /// The mesh named <paramref name="name"/> whose parts depend on <paramref name="at"/> (a placement
    /// within the model): one mesh is kept for each value.
    /// </summary>
    public static Mesh Get(string name, Vector3 at, Func<Vector3, IEnumerable<MeshPart>> parts)
        => Get(name, at, parts, static (p, at) => p(at));

    static Mesh Get<T>(string name, Vector3 at, T parts, Func<T, Vector3, IEnumerable<MeshPart>> build)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue((name, at), out var mesh)) meshes[(name, at)] = mesh = Mesh.Composite(name, build(parts, at));
            return mesh;
        }
    }
}
