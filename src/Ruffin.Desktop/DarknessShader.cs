using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;
using EngineColor = Ruffin.Engine.Color;

namespace Ruffin.Desktop;

/// <summary>
/// Draws a dark layer with soft elliptical holes in one quad: a small fragment shader darkens each
/// pixel by the layer's colour, less inside every hole (clear out to the hole's inner share of its
/// radius, fading to full dark at the rim). The holes go in as uniforms in window pixels, from arrays
/// made once. Without the shader (it did not compile) the layer is drawn plain, without holes.
/// </summary>
internal sealed class DarknessShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 holes[16];
        uniform vec2 shape[16];
        uniform vec4 tints[16];
        uniform int holeCount;
        out vec4 finalColor;
        void main()
        {
            float light = 0.0;
            vec4 tint = vec4(0.0);
            for (int i = 0; i < holeCount; i++)
            {
                vec2 d = (gl_FragCoord.xy - holes[i].xy) / max(holes[i].zw, vec2(0.5));
                float l = (1.0 - smoothstep(shape[i].x, 1.0, length(d))) * shape[i].y;
                if (l > light)
                {
                    light = l;
                    tint = tints[i];
                }
            }
            // Both premultiplied: the dark where the light does not reach, the light's colour where it does.
            finalColor = fragColor * (1.0 - light) + tint * light;
        }
        """;

    private readonly Vector4[] _holes = new Vector4[LightMask.MaxHoles];
    private readonly Vector2[] _shape = new Vector2[LightMask.MaxHoles];
    private readonly Vector4[] _tints = new Vector4[LightMask.MaxHoles];
    private Shader _shader;
    private int _holesLoc = -1, _shapeLoc = -1, _tintsLoc = -1, _countLoc = -1;
    private bool _loaded, _failed;

    /// <summary>Draws the layer through <paramref name="full"/> (local units to window pixels, y down).</summary>
    public void Draw(RaylibRenderer renderer, in Matrix3x2 full, Vector2 min, Vector2 size, EngineColor color,
        ReadOnlySpan<LightHole> holes, in Matrix3x2 canvasToWindow, float windowHeight)
    {
        if (!Ready())
        {
            renderer.Quad(Rlgl.GetTextureIdDefault(), full, min, size, 0, 0, 1, 1, color);
            return;
        }
        var n = Math.Min(holes.Length, _holes.Length);
        var kx = new Vector2(canvasToWindow.M11, canvasToWindow.M12).Length();
        var ky = new Vector2(canvasToWindow.M21, canvasToWindow.M22).Length();
        for (var i = 0; i < n; i++)
        {
            var h = holes[i];
            var at = Vector2.Transform(h.Center, canvasToWindow);
            // gl_FragCoord counts from the bottom of the window.
            _holes[i] = new Vector4(at.X, windowHeight - at.Y, h.Radius.X * kx, h.Radius.Y * ky);
            _shape[i] = new Vector2(h.Inner, h.Strength);
            var a = Math.Clamp(h.Tint.A, 0f, 1f);
            _tints[i] = new Vector4(h.Tint.R * a, h.Tint.G * a, h.Tint.B * a, a);
        }
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueV(_shader, _holesLoc, _holes.AsSpan(), ShaderUniformDataType.Vec4, LightMask.MaxHoles);
        Raylib.SetShaderValueV(_shader, _shapeLoc, _shape.AsSpan(), ShaderUniformDataType.Vec2, LightMask.MaxHoles);
        Raylib.SetShaderValueV(_shader, _tintsLoc, _tints.AsSpan(), ShaderUniformDataType.Vec4, LightMask.MaxHoles);
        Raylib.SetShaderValue(_shader, _countLoc, n, ShaderUniformDataType.Int);
        renderer.Quad(Rlgl.GetTextureIdDefault(), full, min, size, 0, 0, 1, 1, color);
        Raylib.EndShaderMode();
    }

    private bool Ready()
    {
        if (_loaded) return true;
        if (_failed) return false;
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _holesLoc = Raylib.GetShaderLocation(_shader, "holes");
        _shapeLoc = Raylib.GetShaderLocation(_shader, "shape");
        _tintsLoc = Raylib.GetShaderLocation(_shader, "tints");
        _countLoc = Raylib.GetShaderLocation(_shader, "holeCount");
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault() || _holesLoc < 0 || _countLoc < 0)
        {
            _failed = true;
            Ruffin.Engine.Log.Warning("[Desktop] The night shader did not compile: dark layers are drawn without their lights");
            return false;
        }
        _loaded = true;
        return true;
    }

    public void Unload()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
