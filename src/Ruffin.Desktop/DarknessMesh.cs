using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;
using EngineColor = Ruffin.Engine.Color;

namespace Ruffin.Desktop;

/// <summary>
/// Draws a dark layer with soft elliptical holes as one mesh over the whole layer: a grid of small
/// cells whose corner colours are worked out from the holes (clear out to a hole's inner share of its
/// radius, fading back to the full dark at its rim, in the hole's tint) and blended across each cell
/// by the GPU. It is one draw call that fills the layer once, like any plain full-screen layer, with
/// no shader of its own. The grid lives on the GPU; each frame only its corner colours are sent, from
/// an array made once (its corners move only when the window or the layer does).
/// </summary>
internal sealed unsafe class DarknessMesh
{
    /// <summary>Cell size in the layer's own units: small beside a pool's soft rim, so the fade looks round.</summary>
    private const float Cell = 20f;

    private Mesh _mesh;
    private Material _material;
    private bool _loaded;
    private int _cols, _rows;
    private Matrix3x2 _placedAt;
    private Vector2 _placedMin, _placedSize;
    private byte[] _colors = [];
    private float[] _positions = [];

    /// <param name="local">The layer's local units to canvas units (where the holes are given).</param>
    /// <param name="full">The layer's local units to window pixels.</param>
    public void Draw(in Matrix3x2 local, in Matrix3x2 full, Vector2 min, Vector2 size, EngineColor color, ReadOnlySpan<LightHole> holes)
    {
        var cols = Math.Max(1, (int)MathF.Ceiling(size.X / Cell));
        var rows = Math.Max(1, (int)MathF.Ceiling(size.Y / Cell));
        if (!_loaded || cols != _cols || rows != _rows) Build(cols, rows);
        if (full != _placedAt || min != _placedMin || size != _placedSize) Place(full, min, size);

        var a = Math.Clamp(color.A, 0f, 1f);
        var dark = new Vector4(color.R * a, color.G * a, color.B * a, a);
        var i = 0;
        for (var r = 0; r <= rows; r++)
        for (var c = 0; c <= cols; c++)
        {
            var shade = Shade(Vector2.Transform(Corner(min, size, c, r), local), dark, holes);
            _colors[i++] = Byte(shade.X);
            _colors[i++] = Byte(shade.Y);
            _colors[i++] = Byte(shade.Z);
            _colors[i++] = Byte(shade.W);
        }
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, new ReadOnlySpan<byte>(_colors), 0);
        Rlgl.DrawRenderBatchActive(); // what was drawn before goes under the dark
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
    }

    /// <summary>
    /// The premultiplied colour of the layer at a canvas point. Where pools overlap their light adds up
    /// the way two lamps do (each takes its share of the dark that is left), so the rims meet smoothly;
    /// the light's colour is the pools' tints weighed by their light.
    /// </summary>
    internal static Vector4 Shade(Vector2 at, Vector4 dark, ReadOnlySpan<LightHole> holes)
    {
        var darkLeft = 1f;
        var tint = Vector4.Zero;
        var weight = 0f;
        foreach (var h in holes)
        {
            var d = (at - h.Center) / Vector2.Max(h.Radius, new Vector2(0.5f));
            var r2 = d.LengthSquared();
            if (r2 >= 1f) continue;
            var t = Math.Clamp((MathF.Sqrt(r2) - h.Inner) / (1f - h.Inner), 0f, 1f);
            var l = (1f - t * t * (3f - 2f * t)) * Math.Clamp(h.Strength, 0f, 1f);
            if (l <= 0f) continue;
            darkLeft *= 1f - l;
            var ta = Math.Clamp(h.Tint.A, 0f, 1f);
            tint += l * new Vector4(h.Tint.R * ta, h.Tint.G * ta, h.Tint.B * ta, ta);
            weight += l;
        }
        var light = 1f - darkLeft;
        return weight > 0f ? dark * darkLeft + tint * (light / weight) : dark;
    }

    private static Vector2 Corner(Vector2 min, Vector2 size, int c, int r)
        => new(min.X + MathF.Min(c * Cell, size.X), min.Y + MathF.Min(r * Cell, size.Y));

    /// <summary>Makes the grid's mesh on the GPU: corners, two triangles a cell, and room for the colours.</summary>
    private void Build(int cols, int rows)
    {
        Unload();
        _cols = cols;
        _rows = rows;
        var corners = (cols + 1) * (rows + 1);
        _colors = new byte[corners * 4];
        _positions = new float[corners * 3];
        var mesh = new Mesh(corners, cols * rows * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        var k = 0;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < cols; c++)
        {
            var ll = (ushort)(r * (cols + 1) + c);
            var ul = (ushort)(ll + cols + 1);
            indices[k++] = ll;
            indices[k++] = (ushort)(ll + 1);
            indices[k++] = ul;
            indices[k++] = ul;
            indices[k++] = (ushort)(ll + 1);
            indices[k++] = (ushort)(ul + 1);
        }
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _material = Raylib.LoadMaterialDefault();
        _loaded = true;
        _placedSize = new Vector2(-1);
    }

    /// <summary>Moves the grid's corners to where the layer now lies in the window.</summary>
    private void Place(in Matrix3x2 full, Vector2 min, Vector2 size)
    {
        _placedAt = full;
        _placedMin = min;
        _placedSize = size;
        var i = 0;
        for (var r = 0; r <= _rows; r++)
        for (var c = 0; c <= _cols; c++)
        {
            var p = Vector2.Transform(Corner(min, size, c, r), full);
            _positions[i++] = p.X;
            _positions[i++] = p.Y;
            _positions[i++] = 0f;
        }
        Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, new ReadOnlySpan<float>(_positions), 0);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Lets go of the mesh (with the window).</summary>
    public void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadMaterial(_material);
        _loaded = false;
    }
}
