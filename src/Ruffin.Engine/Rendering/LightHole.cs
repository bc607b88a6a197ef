using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// One soft cut-out of a <see cref="LightMask"/>: an ellipse in canvas units, fully clear out to
/// <see cref="Inner"/> of its radius and fading back into the dark towards the rim.
/// <see cref="Strength"/> (0 to 1) says how much of the dark it takes away at its heart, and
/// <see cref="Tint"/> colours the light there (a warm lamp, a pale moon; clear for none).
/// </summary>
public readonly record struct LightHole(Vector2 Center, Vector2 Radius, float Inner, float Strength, Color Tint);
