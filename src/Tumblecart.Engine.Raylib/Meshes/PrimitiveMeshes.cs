using Raylib_cs;
using Tumblecart.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// The primitive shapes at each level of detail, each built and uploaded the first time it is drawn and
/// kept until disposed, so a start-up builds only what its first frames show.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private static readonly int KindCount = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly MeshData?[] _data = new MeshData?[KindCount * MeshDetail.MaxLevels];
    private readonly Mesh[] _meshes = new Mesh[KindCount * MeshDetail.MaxLevels];
    private readonly bool[] _uploaded = new bool[KindCount * MeshDetail.MaxLevels];

    /// <summary>The GPU mesh of <paramref name="kind"/> at <paramref name="level"/>.</summary>
    public Mesh Get(PrimitiveMesh kind, int level)
    {
        var at = Index(kind, level);
        if (!_uploaded[at])
        {
            _meshes[at] = Data(kind, level).Upload();
            _uploaded[at] = true;
        }

        return _meshes[at];
    }

    /// <summary>The shape's finest level.</summary>
    public Mesh this[PrimitiveMesh kind] => Get(kind, MeshDetail.Finest(kind));

    /// <summary>
    /// The CPU copy of <paramref name="kind"/> at <paramref name="level"/> (for merging scenery). Merges call it
    /// off the main thread too: two threads racing may each build the shape, and either finished copy serves.
    /// </summary>
    public MeshData Data(PrimitiveMesh kind, int level)
    {
        var at = Index(kind, level);
        return _data[at] ??= MeshDetail.Build(kind, level);
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_uploaded[i])
                Rl.UnloadMesh(_meshes[i]);
            _uploaded[i] = false;
        }
    }

    private static int Index(PrimitiveMesh kind, int level) =>
        ((int)kind * MeshDetail.MaxLevels) + Math.Clamp(level, 0, MeshDetail.LevelCount(kind) - 1);
}
