using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Raylib.Meshes;
using Tumblecart.Engine.Rendering;
using static Tumblecart.Engine.Raylib.RaylibConvert;
using EngineMaterial = Tumblecart.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Doubled by Collect when full and kept between frames; only the first _itemCount entries
    /// count.
    /// </summary>
    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;

    private void Count(int triangles)
    {
        MeshesDrawn++;
        TrianglesDrawn += triangles;
    }

    private void DrawScenery(in ViewVolume view)
    {
        var map = &_plain.Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColorWhite;
        map->Texture = _whiteTexture;
        _plain.Uniforms.Apply(NoFloats);
        var (meshes, triangles) = _scenery.Draw(view, _plain.Material);
        MeshesDrawn += meshes;
        TrianglesDrawn += triangles;
    }

    /// <summary>
    /// Draws the renderers the camera sees, opaque ones grouped by shader (plain or textured), texture and
    /// material (fewer state changes; the depth test keeps the picture the same), see-through ones in the
    /// order they were enabled.
    /// </summary>
    private void DrawMeshes(IReadOnlyList<MeshRenderer> dynamic, IReadOnlyList<MeshRenderer> unbatched, in ViewVolume view, bool opaque)
    {
        _itemCount = 0;
        Collect(dynamic, view, opaque);
        Collect(unbatched, view, opaque);
        // Blended results depend on draw order, so see-through items stay as collected: dynamic
        // first, then unbatched.
        if (opaque)
            SortItems();

        EngineMaterial? current = null;
        var shader = _plain;
        for (var i = 0; i < _itemCount; i++)
        {
            ref readonly var item = ref _items[i];
            var material = item.Renderer.SharedMaterial;
            if (!ReferenceEquals(material, current))
            {
                current = material;
                shader = material.MainTexture is null ? _plain : _textured;
                var map = &shader.Material.Maps[(int)MaterialMapIndex.Albedo];
                map->Color = ToRaylib(material.Color);
                map->Texture = material.MainTexture is { } tex ? _textures.Get(tex) : _whiteTexture;
                shader.Uniforms.Apply(material);
            }

            var mesh = _meshes.Get(item.Renderer.Mesh, item.Level);
            Rl.DrawMesh(mesh, shader.Material, ToRaylibWorld(item.World));
            Count(mesh.TriangleCount);
        }

        // Leaves no cached texture in the shared material between passes.
        _textured.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _whiteTexture;
        Array.Clear(_items, 0, _itemCount);   // let go of renderers destroyed later
    }

    private void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewVolume view, bool opaque)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.SharedMaterial;
            var color = material.Color;
            if ((color.A >= 0.999f) != opaque || color.A <= 0f)
                continue;
            var world = LiquidSurface.World(r, material);
            var centre = world.Translation;
            var scale = StaticBatch.MaxScale(world);
            if (!view.Sees(centre, MeshDetail.HalfExtent(r.Mesh).Length() * scale))
                continue;
            if (_itemCount == _items.Length)
                Array.Resize(ref _items, _items.Length * 2);
            // Plain before textured, then by texture, then by material: keyed by their names, so the order (and what wins
            // where two surfaces meet at one depth) is the same in every run; equal keys keep the renderers' own order.
            var texture = material.MainTexture is { } tex ? (1L << 62) | ((long)NameKey(tex.Name) << 30) : 0L;
            _items[_itemCount++] = new DrawItem(r, world, MeshDetail.Choose(r.Mesh, scale, view.PixelsPerUnitAt(centre)),
                texture | NameKey(material.Name));
        }
    }

    // FNV-1a of the name, 30 bits: unlike an object's identity hash it does not depend on what the process hashed before.
    private static uint NameKey(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
            hash = (hash ^ c) * 16777619u;
        return hash & 0x3FFFFFFF;
    }

    // Insertion sort: stable, allocation-free, and quick on the few dozen mostly ordered items of a frame.
    private void SortItems()
    {
        for (var i = 1; i < _itemCount; i++)
        {
            var item = _items[i];
            var j = i - 1;
            // Strictly greater, so equal keys keep their order.
            while (j >= 0 && _items[j].SortKey > item.SortKey)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }

    private static readonly Raylib_cs.Color RlColorWhite = new(255, 255, 255, 255);
    private static readonly EngineMaterial NoFloats = new("No floats");

    private readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, int Level, long SortKey);
}
