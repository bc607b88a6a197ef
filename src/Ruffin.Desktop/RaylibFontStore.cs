using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>Uploads font atlases as grey-and-alpha textures (bilinear, clamped), read by the GPU as premultiplied white.</summary>
internal sealed class RaylibFontStore : IFontStore
{
    public FontFace Upload(FontAtlas atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        if (texture.Id == 0) throw new InvalidOperationException("the GPU refused the font atlas");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new FontFace(texture.Id, texture.Width, texture.Height, atlas.Size, 0, atlas.Glyphs, atlas.EveryGlyph, atlas.Bytes);
    }

    public void Unload(FontFace face) => Rlgl.UnloadTexture(face.TextureId);
}
